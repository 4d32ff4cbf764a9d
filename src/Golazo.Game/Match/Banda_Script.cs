using Golazo.Engine;

namespace Golazo.Game.Match;

/// <summary>A touch-line volume: the ball crossing it starts a throw-in.</summary>
public class Banda_Script : Behaviour
{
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
        inGame!.state = InGameState.THROW_IN;
        inGame.positionSide = sphere!.Transform.Position;
    }
}

/// <summary>What the touch-line and goal-line volumes share.</summary>
internal static class MatchZones
{
    /// <summary>The match controller on the main camera's object.</summary>
    public static InGameState_Script? Controller() => Camera.Main?.GetComponent<InGameState_Script>();

    /// <summary>
    /// In open play, the ball crossing an out-of-play line: it is nobody's and the match controller freezes
    /// for 2 seconds. Players crossing the line are sent back instead.
    /// </summary>
    public static bool BallWentOut(InGameState_Script? inGame, Sphere? sphere, Collider other)
    {
        if (inGame == null || sphere == null || inGame.state != InGameState.PLAYING) return false;
        var obj = other.GameObject;
        if (SendBackStray(obj, sphere) || obj.Tag != Tags.Ball) return false;
        sphere.owner = null;
        inGame.stats.BallOut();
        inGame.timeToChangeState = 2f;
        return true;
    }

    /// <summary>A field player other than the ball's owner running over a line is sent back to its place.</summary>
    public static bool SendBackStray(GameObject obj, Sphere sphere)
    {
        if (obj.Tag is not (Tags.PlayerTeam1 or Tags.OponentTeam)) return false;
        if (obj == sphere.owner) return true;
        var p = obj.GetComponentInParent<Player_Script>();
        if (p == null) return true;
        p.temporallyUnselectable = true;
        p.timeToBeSelectable = 0.5f;
        p.state = Player_State.GO_ORIGIN;
        return true;
    }
}
