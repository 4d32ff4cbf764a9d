using System.Numerics;

namespace Golazo.Content.Stadium;

/// <summary>The pitch as the stadium dresses it: where the lines go. Built from the match scene's layout.</summary>
public sealed record PitchDims
{
    public Vector2 Centre = Vector2.Zero;         // x, z of the centre spot
    public float HalfWidth = 19f;                  // centre to each touch line
    public float HalfLength = 28f;                 // centre to each goal line
    public float GroundY = 0.19f;
    public float GoalWidth = 7.2f;
    public float GoalHeight = 2.4f;
    public float CentreCircle = 4.9f;
    public float PenaltyAreaWidth = 21.5f;
    public float PenaltyAreaDepth = 8.8f;
    public float GoalAreaWidth = 9.8f;
    public float GoalAreaDepth = 2.9f;
    public float PenaltySpot = 5.9f;               // from the goal line
    public float LineWidth = 0.14f;
}
