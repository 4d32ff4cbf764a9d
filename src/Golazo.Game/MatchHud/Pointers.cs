using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.MatchHud;

/// <summary>Keeps a marker above the object it follows.</summary>
public class Pointers : Behaviour
{
    public GameObject? jugador;

    public override void Update()
    {
        if (jugador == null) return;
        var p = jugador.Transform.Position;
        Transform.Position = new Vector3(p.X, Transform.Position.Y, p.Z);
    }
}
