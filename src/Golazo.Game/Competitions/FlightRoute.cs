using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Competitions;

/// <summary>Draws the arcade flight on the map: the way still to go faintly, the way flown behind the plane.</summary>
public sealed class FlightRoute : Behaviour
{
    public ScriptWorldMap? map;
    public LineRenderer? flown;
    public LineRenderer? ahead;
    /// <summary>How far in front of the map the lines lie, so that they never sink into it.</summary>
    public float lift = -0.05f;

    public override void LateUpdate()
    {
        if (map?.origen == null || map.destino == null || map.nave == null) return;
        var lift3 = new Vector3(0f, 0f, lift);
        var from = map.origen.Transform.Position + lift3;
        var plane = map.nave.Transform.Position;
        var at = new Vector3(plane.X, plane.Y, from.Z);
        var to = map.destino.Transform.Position + lift3;
        if (flown != null) Set(flown, from, at);
        if (ahead != null) Set(ahead, at, to);
    }

    private static void Set(LineRenderer line, Vector3 a, Vector3 b)
    {
        line.Points.Clear();
        line.Points.Add(a);
        line.Points.Add(b);
    }
}
