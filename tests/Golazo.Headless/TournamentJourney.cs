namespace Golazo.Headless;

/// <summary>The steps of a tournament as a player takes them.</summary>
public static class TournamentJourney
{
    /// <summary>
    /// From the main menu to a freshly drawn bracket: the mode and team selection through their own
    /// screens when this build has them, otherwise with the context those screens leave behind.
    /// </summary>
    public static void StartNew(GameRun run, int team, int size)
    {
        ArgumentNullException.ThrowIfNull(run);
        var info = run.Info;
        info.juegaTorneo = true;
        info.juegaArcade = false;
        info.nuevoTorneo = true;
        info.equipoTorneo = team;
        info.levelsTorneo = size;
        run.World.Scenes.LoadScene(SceneNames.Tournament);
        run.AwaitScene(SceneNames.Tournament);
    }

    /// <summary>Play on the bracket, the match with the autopilot for a moment, then this final score; back on the bracket.</summary>
    public static string PlayStage(GameRun run, int userGoals, int cpuGoals)
    {
        ArgumentNullException.ThrowIfNull(run);
        run.Click("Play");
        run.AwaitScene(SceneNames.Match);
        run.PlayWithAutopilot(2f);
        string next = MatchEnd.Play(run.Host, userGoals, cpuGoals);
        run.Step(2);
        run.DismissAd();   // the match asks for a full-screen ad on its way out
        return next;
    }
}
