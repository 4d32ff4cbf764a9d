using Golazo.Engine;

namespace Golazo.Game.Match;

/// <summary>A touch-line volume: the ball crossing it starts a throw-in.</summary>
public class Banda_Script : Behaviour
{
    public Sphere? sphere;
}
