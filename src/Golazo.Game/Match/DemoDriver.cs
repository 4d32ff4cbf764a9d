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

    public override void Awake() => GameObject.DontDestroyOnLoad();

    public override void OnSceneLoaded(string sceneName)
    {
        var info = AguantaInfo.Instance;
        if (sceneName != SceneNames.Match)
        {
            // Everywhere else the setting shows as it is stored.
            if (matchSeconds > 0f && info != null) info.factorTiempo = Prefs.factorTiempo.Get();
            return;
        }
        if (matchSeconds > 0f && info != null) info.factorTiempo = 90f * 60f / matchSeconds;
        if (!autopilot) return;
        var match = FindObjectOfType<InGameState_Script>();
        var ball = FindObjectOfType<Sphere>();
        if (match == null || ball == null) return;
        var pilot = ball.GameObject.AddComponent<UserAutopilot>();
        pilot.sphere = ball;
        pilot.inGame = match;
    }
}
