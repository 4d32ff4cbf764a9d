using Golazo.Engine;
using Golazo.Game.Competitions;

namespace Golazo.Headless;

/// <summary>The steps of a tournament as a player takes them, from the main menu on.</summary>
public static class TournamentJourney
{
    /// <summary>
    /// Main menu → Play → Tournament (→ New → Yes over a stored one) → the team picked with the arrow keys and
    /// the size with its button → Next: a freshly drawn bracket.
    /// </summary>
    public static void StartNew(GameRun run, int team, int size)
    {
        ArgumentNullException.ThrowIfNull(run);
        ToModeScreen(run);
        run.Click("torneo");
        if (run.Scene == SceneNames.ModeSelection)
        {
            run.Click("New");
            run.Click("Yes");
        }
        run.AwaitScene(SceneNames.TournamentTeamSelection);
        var gui = run.World.FindObjectOfType<GUISeleccionaPaTorneo>()
            ?? throw new InvalidOperationException("The tournament team selection has no carousel.");
        for (int guard = 0; gui.seleccion != team - 1 && guard < 64; guard++)
            run.Press(gui.seleccion < team - 1 ? Key.Right : Key.Left);
        run.Click($"size {size}");
        run.Click("Next");
        run.AwaitScene(SceneNames.Tournament);
    }

    /// <summary>Main menu → Play → Tournament → Continue: the stored bracket.</summary>
    public static void Continue(GameRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        ToModeScreen(run);
        run.Click("torneo");
        run.Click("Continue");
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

    private static void ToModeScreen(GameRun run)
    {
        if (run.Scene != SceneNames.MainMenu) throw new InvalidOperationException($"Start on the main menu, not \"{run.Scene}\".");
        // After a first win the main menu may ask for a rating.
        if (run.World.FindObjectsOfType<Button>().Any(b => b.Name == "Later" && b.GameObject.ActiveInHierarchy)) run.Click("Later");
        run.Click("Play");
        run.AwaitScene(SceneNames.ModeSelection);
    }
}
