using System.Numerics;
using Golazo.Content.Stadium;

namespace Golazo.Content.Match;

/// <summary>
/// The match pitch in world units. The user's side attacks +z; the visitors' goal line is at +HalfLength.
/// The corner aim limits of the match controller (z ≤ 27.2, x −19.5 … 17.7) sit 0.8 and 1.2 inside these lines.
/// </summary>
public static class PitchLayout
{
    public const float CentreX = -0.9f;
    public const float CentreZ = 0f;
    public const float HalfLength = 28f;
    public const float HalfWidth = 19.8f;
    public const float GroundY = 0.19f;
    public const float BallRestY = 0.35f;

    public const float GoalWidth = 7.2f;
    public const float GoalHeight = 2.4f;
    public const float GoalDepth = 2f;
    public const float PostRadius = 0.07f;

    public const float PenaltyAreaWidth = 21.5f;
    public const float PenaltyAreaDepth = 8.8f;
    public const float GoalAreaWidth = 9.8f;
    public const float GoalAreaDepth = 2.9f;
    public const float PenaltySpot = 5.9f;
    public const float CentreCircle = 4.9f;

    public static Vector3 Centre => new(CentreX, BallRestY, CentreZ);

    /// <summary>z of a goal line: +1 the visitors' goal (the user attacks it), −1 the user's own.</summary>
    public static float GoalLineZ(int end) => CentreZ + end * HalfLength;

    public static float LeftTouchX => CentreX - HalfWidth;
    public static float RightTouchX => CentreX + HalfWidth;

    /// <summary>The same pitch as the stadium's line painter wants it.</summary>
    public static PitchDims Dims { get; } = new()
    {
        Centre = new Vector2(CentreX, CentreZ),
        HalfWidth = HalfWidth,
        HalfLength = HalfLength,
        GroundY = GroundY,
        GoalWidth = GoalWidth,
        GoalHeight = GoalHeight,
        CentreCircle = CentreCircle,
        PenaltyAreaWidth = PenaltyAreaWidth,
        PenaltyAreaDepth = PenaltyAreaDepth,
        GoalAreaWidth = GoalAreaWidth,
        GoalAreaDepth = GoalAreaDepth,
        PenaltySpot = PenaltySpot,
    };
}
