using Golazo.Engine;

namespace Golazo.Game.MatchHud;

/// <summary>Keeps a marker above the object it follows.</summary>
public class Pointers : Behaviour
{
    public GameObject? jugador;
}
