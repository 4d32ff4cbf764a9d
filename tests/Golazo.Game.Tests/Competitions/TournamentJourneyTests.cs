/*
 * Plays tournaments from the draw onwards in a headless game and compares the screens with the
 * JSON file the store writes. TournamentJourney starts or continues a tournament and plays one
 * stage to a given score; GameRun reads the file back as named values and as bracket slots. Slots
 * form a binary tree in which slot k is filled from 2k and 2k + 1, with the champion in slot 1.
 * One test lets a child process play, kills it and continues from its file in this process.
 */
using System.Diagnostics;
using Golazo.Game.Competitions;
using Golazo.Headless;

namespace Golazo.Game.Tests.Competitions;

/// <summary>Whole tournaments through the real scenes, the bracket read back from the store's file after each stage.</summary>
public sealed class TournamentJourneyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a directory, and with it a store
    /// file, of its own.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "golazo-journey-" + Guid.NewGuid().ToString("N"));
    private string Prefs => Path.Combine(dir, "prefs.json");

    public TournamentJourneyTests() => Directory.CreateDirectory(dir);

    /// <summary>
    /// Runs after the test body, by which time its GameRun has been disposed and the directory can
    /// go.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_four_team_tournament_won_from_the_draw_to_the_main_menu()
    {
        using var run = new GameRun(Prefs, seed: 5);
        TournamentJourney.StartNew(run, team: 29, size: 1);

        var file = GameRun.StoredFile(Prefs);
        var slots = GameRun.StoredSlots(Prefs);
        Assert.Equal((1, 1, 0, 29), (file["oldTourn"], file["levels"], file["round"], file["equipoUser"]));
        // The array is indexed by slot number, so 4..8 means slots 4 to 7, the first stage of four
        // teams. Slots 1 to 3 are later stages and still 0.
        Assert.Contains(29, slots[4..8]);
        Assert.All(slots[1..4], v => Assert.Equal(0, v));
        // The draw decides the place, so it is looked up. A team in slot 6, for example, plays
        // slot 7 and moves to slot 3 if it wins.
        int first = Array.IndexOf(slots, 29);

        Assert.Equal(SceneNames.Tournament, TournamentJourney.PlayStage(run, 2, 0));
        slots = GameRun.StoredSlots(Prefs);
        Assert.Equal(1, GameRun.StoredFile(Prefs)["round"]);
        Assert.Equal(29, slots[first / 2]);
        Assert.NotEqual(0, slots[Torneo.OpponentSlot(first / 2)]);   // the other semi-final went by the coin
        Assert.Equal(0, slots[1]);

        Assert.Equal(SceneNames.Tournament, TournamentJourney.PlayStage(run, 1, 0));
        file = GameRun.StoredFile(Prefs);
        // Round 2 is one past levels = 1, which marks the tournament as finished, and razonRate2
        // has counted the title.
        Assert.Equal((2, 29, 1), (file["round"], file["position1"], file["razonRate2"]));
        var screen = run.World.FindObjectOfType<ControladorTorneo>()!;
        Assert.True(screen.markWinner!.ActiveSelf);
        Assert.False(screen.botonPlay!.ActiveSelf);

        // The finished screen closes by itself after about 3 seconds; oldTourn drops to 0 only
        // with that close.
        run.AwaitScene(SceneNames.MainMenu, seconds: 4f);
        Assert.Equal(0, GameRun.StoredFile(Prefs)["oldTourn"]);
        Assert.Equal(0, run.World.ExceptionCount);
    }

    [Fact]
    public void A_lost_first_match_ends_an_eight_team_tournament_with_a_computer_champion()
    {
        using var run = new GameRun(Prefs, seed: 8);
        TournamentJourney.StartNew(run, team: 6, size: 2);
        int first = Array.IndexOf(GameRun.StoredSlots(Prefs), 6);
        // The opponent is noted before the match, to be compared with the winner that the loss
        // puts into the slot above.
        int opponent = GameRun.StoredSlots(Prefs)[Torneo.OpponentSlot(first)];

        Assert.Equal(SceneNames.Tournament, TournamentJourney.PlayStage(run, 0, 3));

        var slots = GameRun.StoredSlots(Prefs);
        Assert.Equal(opponent, slots[first / 2]);
        // The loss ends all stages at once: round jumps from 0 to levels + 1 = 3 although the user
        // played one match.
        Assert.Equal(3, GameRun.StoredFile(Prefs)["round"]);
        Assert.NotEqual(0, slots[1]);
        Assert.NotEqual(6, slots[1]);
        run.AwaitScene(SceneNames.MainMenu, seconds: 4f);
    }

    [Fact]
    public void A_drawn_match_goes_to_the_shootout_and_a_shootout_left_early_replays_the_same_match()
    {
        using var run = new GameRun(Prefs, seed: 9);
        TournamentJourney.StartNew(run, team: 15, size: 1);
        int first = Array.IndexOf(GameRun.StoredSlots(Prefs), 15);
        int opponent = GameRun.StoredSlots(Prefs)[Torneo.OpponentSlot(first)];

        Assert.Equal(SceneNames.Shootout, TournamentJourney.PlayStage(run, 1, 1));
        // A draw leaves no result waiting, so the stage cannot be booked before the shootout has
        // decided it.
        Assert.False(run.Info.hasJugado);
        Assert.Equal(0, GameRun.StoredFile(Prefs)["round"]);

        // Left before the decision, as from the shootout's own quit: the stage is still to play.
        run.World.Scenes.LoadScene(SceneNames.MainMenu);
        run.AwaitScene(SceneNames.MainMenu);
        TournamentJourney.Continue(run);
        Assert.Equal(0, GameRun.StoredFile(Prefs)["round"]);
        run.Click("Play");
        // The pairing comes from the stored slots, so leaving the shootout cannot bring an easier
        // opponent.
        Assert.Equal(opponent, run.Info.oponenteTorneo);
    }

    [Fact]
    public void A_drawn_match_won_on_penalties_takes_the_user_through()
    {
        using var run = new GameRun(Prefs, seed: 10);
        TournamentJourney.StartNew(run, team: 15, size: 1);
        int first = Array.IndexOf(GameRun.StoredSlots(Prefs), 15);

        Assert.Equal(SceneNames.Shootout, TournamentJourney.PlayStage(run, 2, 2));
        run.StepSeconds(0.5);
        // The equal score stays as it was; the penalties alone decide that the user moves on.
        Assert.Equal(SceneNames.Tournament, ShootoutEnd.Play(run.Host, userWins: true));
        run.AwaitScene(SceneNames.Tournament);

        Assert.Equal(1, GameRun.StoredFile(Prefs)["round"]);
        Assert.Equal(15, GameRun.StoredSlots(Prefs)[first / 2]);
        // The tournament screen uses the result up; were it left waiting, the next visit would
        // book another stage.
        Assert.False(run.Info.hasJugado || run.Info.hasGanao);
    }

    [Fact]
    public void A_tournament_killed_during_its_second_match_continues_with_the_same_bracket_and_opponent()
    {
        // The headless program is expected next to the test assembly. A separate process is needed
        // because it is going to be killed.
        string child = Path.Combine(AppContext.BaseDirectory, "Golazo.Headless.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { child, "tournament-into-second-match", Prefs, "11" }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string? line;
        int opponent = 0;
        var watch = Stopwatch.StartNew();
        // Output is read until the child announces its second match. Null means that it ended
        // first, and opponent then stays 0, which no team number uses.
        while ((line = process.StandardOutput.ReadLine()) != null)
            if (line.StartsWith("second match ", StringComparison.Ordinal))
            {
                opponent = int.Parse(line["second match ".Length..], System.Globalization.CultureInfo.InvariantCulture);
                break;
            }
        if (opponent == 0) Assert.Fail("The child never reached its second match: " + process.StandardError.ReadToEnd());
        Thread.Sleep(200);   // a few frames into the second match
        process.Kill();      // SIGKILL: no exit flush, nothing of the game's own shutdown runs
        // Waits until the process is really gone before its file is read.
        process.WaitForExit();
        Assert.InRange(watch.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(30));

        var slots = GameRun.StoredSlots(Prefs);
        var file = GameRun.StoredFile(Prefs);
        Assert.Equal((1, 3, 1, 29), (file["oldTourn"], file["levels"], file["round"], file["equipoUser"]));
        // After one stage of sixteen teams, slot 8 must hold a team from slot 16 or 17, and so on
        // up to slot 15 from 30 or 31. Slots 1 to 7 stay empty because the second match never
        // finished.
        for (int k = 8; k <= 15; k++) Assert.Contains(slots[k], new[] { slots[2 * k], slots[2 * k + 1] });
        Assert.All(slots[1..8], v => Assert.Equal(0, v));

        // Restarted on the same file: Continue from the mode screen.
        using var run = new GameRun(Prefs, seed: 12);
        TournamentJourney.Continue(run);
        var screen = run.World.FindObjectOfType<ControladorTorneo>()!;
        // The unused entry 0 is cut off, which leaves the 31 slots that positions holds.
        Assert.Equal(slots[1..32], screen.torneo!.positions);
        run.Click("Play");
        Assert.Equal(opponent, run.Info.oponenteTorneo);
    }
}
