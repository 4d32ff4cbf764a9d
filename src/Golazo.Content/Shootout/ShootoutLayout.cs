using System.Numerics;
using Golazo.Content.Stadium;

namespace Golazo.Content.Shootout;

/// <summary>
/// Where the shootout's two set-ups stand. The saving end looks out of the user's goal from just behind its line;
/// the shooting end looks at the computer's goal from behind the penalty spot, 265 units up the world, far enough
/// that neither set-up shows in the other's view. Both are full-size pitches: a spot 11 from the line keeps the
/// resting keeper just out of chasing range of the ball.
/// </summary>
public static class ShootoutLayout
{
    public const float GroundY = -5f;
    public const float GoalWidth = 7.32f;
    public const float GoalHeight = 2.44f;
    public const float GoalDepth = 2f;
    public const float PostRadius = 0.07f;
    public const float SpotDistance = 11f;
    public const float BallRadius = 0.16f;

    // Saving: the camera at (0, −3.5, −1.5), the pane on the goal line, the gloves' plane at z 5.
    public const float SavingLine = 3.2f;
    public const float SavingSpotZ = SavingLine + SpotDistance;
    public static readonly Vector3 KickerRest = new(-1.1f, GroundY, SavingSpotZ + 2.3f);
    public static readonly Vector3 KickerAtBall = new(-0.35f, GroundY, SavingSpotZ + 0.55f);

    // Shooting: the camera at (0, −2.5, 265), the ball 5 in front of it.
    public const float ShootingSpotZ = 270f;
    public const float ShootingLine = ShootingSpotZ + SpotDistance;

    /// <summary>A full pitch, its goal line at lineZ, running away from it towards −z (end −1) or +z (end +1).</summary>
    public static PitchDims Pitch(float lineZ, int runsTowards) => new()
    {
        Centre = new Vector2(0f, lineZ + runsTowards * 52.5f),
        HalfWidth = 34f,
        HalfLength = 52.5f,
        GroundY = GroundY,
        GoalWidth = GoalWidth,
        GoalHeight = GoalHeight,
        CentreCircle = 9.15f,
        PenaltyAreaWidth = 40.3f,
        PenaltyAreaDepth = 16.5f,
        GoalAreaWidth = 18.3f,
        GoalAreaDepth = 5.5f,
        PenaltySpot = SpotDistance,
        LineWidth = 0.12f,
    };
}
