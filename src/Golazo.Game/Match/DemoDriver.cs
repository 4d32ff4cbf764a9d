using Golazo.Engine;

namespace Golazo.Game.Match;

/// <summary>
/// The command line's demo settings, kept for the whole run: every match the menus start is played on the
/// user's side by the autopilot, and may last a chosen number of real seconds instead of the setting's.
/// </summary>
public sealed class DemoDriver : Behaviour
{
    public bool autopilot;
    /// <summary>Real seconds of clock for a whole match; 0 keeps the setting.</summary>
    public float matchSeconds;

    private bool clockPending;

    private float MatchFactor => 90f * 60f / matchSeconds;

    public override void Awake() => GameObject.DontDestroyOnLoad();

    // A match that is the run's first scene (--home) builds the game context with it, and the context's Start
    // reads the stored length back after the scene has loaded: set the clock again once every Start has run.
    public override void Update()
    {
        if (!clockPending) return;
        clockPending = false;
        var info = AguantaInfo.Instance;
        if (info != null) info.factorTiempo = MatchFactor;
        var clock = FindObjectOfType<InGameState_Script>()?.ChangeCam;
        if (clock != null) clock.TRANSFORM_TIME = MatchFactor;
    }

    public override void OnSceneLoaded(string sceneName)
    {
        var info = AguantaInfo.Instance;
        if (sceneName != SceneNames.Match)
        {
            // Everywhere else the setting shows as it is stored.
            if (matchSeconds > 0f && info != null) info.factorTiempo = Prefs.factorTiempo.Get();
            return;
        }
        if (matchSeconds > 0f && info != null) info.factorTiempo = MatchFactor;
        clockPending = matchSeconds > 0f;
        if (!autopilot) return;
        var match = FindObjectOfType<InGameState_Script>();
        var ball = FindObjectOfType<Sphere>();
        if (match == null || ball == null) return;
        var pilot = ball.GameObject.AddComponent<UserAutopilot>();
        pilot.sphere = ball;
        pilot.inGame = match;
    }
}
