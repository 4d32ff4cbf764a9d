using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.MatchHud;

/// <summary>Keeps a flat shadow lying on the ground whatever its parent does.</summary>
public class Sombra_Script : Behaviour
{
    public Vector3 prueba;

    private static readonly Quaternion Flat = Rotations.Euler(-90f, 0f, 0f);

    public override void LateUpdate() => Transform.Rotation = Flat;
}
