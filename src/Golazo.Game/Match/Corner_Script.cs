using Golazo.Engine;

namespace Golazo.Game.Match;

/// <summary>A goal-line volume beside a goal: the ball crossing it starts a corner or a goal kick.</summary>
public class Corner_Script : Behaviour
{
    public Transform? downPosition;
    public Transform? upPosition;
    public GameObject? area;
    public Transform? point_goalkick;
    public GameObject? goalKeeper;
    public Sphere? sphere;
}
