using System.Globalization;

namespace Golazo.Headless;

/// <summary>
/// Runs a journey as a child process for tests that must kill a real process:
/// <c>tournament-into-second-match PREFS SEED</c> starts a 16-team tournament, wins the first match,
/// starts the second and keeps playing it until killed, printing "second match OPPONENT" once it runs.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 3 || args[0] != "tournament-into-second-match" || !int.TryParse(args[2], CultureInfo.InvariantCulture, out int seed))
        {
            Console.Error.WriteLine("usage: Golazo.Headless tournament-into-second-match PREFS_FILE SEED");
            return 2;
        }
        using var run = new GameRun(args[1], seed);
        TournamentJourney.StartNew(run, team: 29, size: 3);
        TournamentJourney.PlayStage(run, 2, 0);
        run.Click("Play");
        run.AwaitScene(SceneNames.Match);
        Console.WriteLine($"second match {run.Info.oponenteTorneo}");
        Console.Out.Flush();
        run.PlayWithAutopilot(0.1f);
        // About real time from here, so the match is still on when the test kills the process.
        while (true)
        {
            run.Step();
            Thread.Sleep(15);
        }
    }
}
