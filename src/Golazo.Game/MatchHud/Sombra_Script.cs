using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.MatchHud;

/// <summary>Keeps a flat shadow lying on the ground whatever its parent does.</summary>
public class Sombra_Script : Behaviour
{
    public Vector3 prueba;

    private static readonly Quaternion Flat = Rotations.Euler(-90f, 0f, 0f);

    // Only the picture needs it: in a world nobody draws the shadow may lie as its parent turns it.
    public override void LateUpdate()
    {
        if (GameObject.World.Drawn) Transform.Rotation = Flat;
    }
}
