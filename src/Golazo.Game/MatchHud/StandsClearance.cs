using System.Numerics;

namespace Golazo.Game.MatchHud;

/// <summary>
/// Where the match camera may stand round a stadium bowl: anywhere over the pitch and the ground in front of the
/// stands, and over the terraces as long as it stays clear above the seats and in front of the roofs. Behind that
/// it would sit among the seats or under a roof, and the stand would hide the ball or smear across the view.
/// </summary>
public sealed class StandsClearance
{
    /// <summary>The stadium's centre on the ground (x, z).</summary>
    public Vector2 centre;
    /// <summary>Half the distance between the side stands' fronts (x) and between the end stands' fronts (y, along z).</summary>
    public Vector2 fronts;
    /// <summary>Height of the seats at a stand's front edge.</summary>
    public float frontTop;
    /// <summary>Height the seats gain for each unit back from the front.</summary>
    public float rise;
    /// <summary>How far back from the front the roofs begin.</summary>
    public float roofFrom;
    /// <summary>What the camera keeps between itself and the seats or a roof: more than its near plane reaches at its widest view.</summary>
    public float clearance = 0.8f;

    /// <summary>How far back over a stand the camera may go at that height; below 0, how far in front of it it must stay.</summary>
    public float FurthestBack(float height) =>
        MathF.Min(roofFrom - clearance, rise > 0f ? (height - frontTop - clearance) / rise : 0f);

    /// <summary>The point nearest to eye, at the same height, from which the stands leave the view clear.</summary>
    public Vector3 Clamp(Vector3 eye)
    {
        float back = FurthestBack(eye.Y);
        return new Vector3(Within(eye.X, centre.X, fronts.X + back), eye.Y, Within(eye.Z, centre.Y, fronts.Y + back));
    }

    private static float Within(float v, float mid, float half) =>
        half <= 0f ? mid : Math.Clamp(v, mid - half, mid + half);
}
