using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Game.MatchHud;

/// <summary>The match clock panel. For now only the clock itself; the panel's widgets come later.</summary>
public class GUITimeGoals : Behaviour
{
    public InGameState_Script? inGame;
    public Camera_Script? camScript;
    public float timeMatch;
    public int minutes;
    public int seconds;
    public float TRANSFORM_TIME = 1f;
    public int lado = 1;
}
