using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.MatchHud;

/// <summary>Keeps a flat shadow lying on the ground whatever its parent does.</summary>
/// <remarks>Only the picture needs it: in a world nobody draws, the shadow may lie as its parent turns it.</remarks>
[PictureOnly]
public class Sombra_Script : Behaviour
{
    public Vector3 prueba;

    private static readonly Quaternion Flat = Rotations.Euler(-90f, 0f, 0f);

    public override void LateUpdate() => Transform.Rotation = Flat;
}
