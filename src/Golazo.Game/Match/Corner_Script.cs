using System.Numerics;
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

    private InGameState_Script? inGame;

    public override void Start()
    {
        sphere = FindObjectOfType<Sphere>();
        inGame = MatchZones.Controller();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!MatchZones.BallWentOut(inGame, sphere, other)) return;
        inGame!.areaCorner = area;
        inGame.goal_kick = point_goalkick;
        inGame.goalKeeper = goalKeeper;
        inGame.cornerTrigger = GameObject;
        inGame.cornerSource = NearerSpot(sphere!.Transform.Position);
        inGame.state = InGameState.CORNER;
    }

    /// <summary>The corner spot nearer the ball; the down spot on a tie.</summary>
    public Transform? NearerSpot(Vector3 ball)
    {
        if (downPosition == null) return upPosition;
        if (upPosition == null) return downPosition;
        float down = Vector3.Distance(downPosition.Position, ball);
        float up = Vector3.Distance(upPosition.Position, ball);
        return up < down ? upPosition : downPosition;
    }
}
