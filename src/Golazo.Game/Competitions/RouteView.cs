using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Competitions;

/// <summary>
/// Places the map's first view so that the whole flight, origin and destination with a margin, shows in the
/// part of the screen the widgets leave free. Sizes are in canvas units of the reference screen (1080 high,
/// origin at the centre); <see cref="MapCameraFit"/> keeps that framing on other window shapes.
/// </summary>
public sealed class RouteView : Behaviour
{
    public Vector2 freeCentre;
    public Vector2 freeSize = new(1500f, 670f);
    public float referenceHeight = 1080f;
    public float fieldOfView = 30f;
    public Vector2 mapMin;
    public Vector2 mapMax;
    /// <summary>Map units kept around the route, so the rings and the plane stay clear of the widgets.</summary>
    public float margin = 2.5f;
    /// <summary>Closest framing, so a short hop still shows the countries around it.</summary>
    public float minUnitsPerPixel = 0.012f;
    /// <summary>Farthest framing: the whole map.</summary>
    public float maxUnitsPerPixel = 0.05f;

    public void Frame(Vector3 from, Vector3 to)
    {
        var lo = Vector2.Min(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y)) - new Vector2(margin);
        var hi = Vector2.Max(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y)) + new Vector2(margin);
        var size = hi - lo;
        float u = Math.Clamp(MathF.Max(size.X / freeSize.X, size.Y / freeSize.Y), minUnitsPerPixel, maxUnitsPerPixel);
        var centre = (lo + hi) / 2f;
        // Keep the free area on the map where it fits, so no empty ocean shows past its edge.
        var seen = freeSize * u;
        centre = new Vector2(Inside(centre.X, mapMin.X, mapMax.X, seen.X), Inside(centre.Y, mapMin.Y, mapMax.Y, seen.Y));
        float distance = referenceHeight * u / (2f * MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad));
        var at = centre - freeCentre * u;
        Transform.Position = new Vector3(at.X, at.Y, -distance);
    }

    private static float Inside(float c, float min, float max, float seen) =>
        seen >= max - min ? (min + max) / 2f : Math.Clamp(c, min + seen / 2f, max - seen / 2f);
}
