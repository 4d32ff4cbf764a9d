/*
 * Carries one tournament from a new bracket through a drawn match and its shootout to the stored
 * next round. GameRun plays and owns the host, and ShootoutFixture borrows it once the shootout
 * has been entered, so it must be built after PlayStage returns.
 */
using Golazo.Headless;

namespace Golazo.Game.Tests.Shootout;

public sealed class ShootoutJourneyTests : IDisposable
{
    /// <summary>
    /// The random suffix gives each test instance its own preferences, which Dispose deletes once
    /// the run is closed.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "golazo-shootout-" + Guid.NewGuid().ToString("N"));
    private string Prefs => Path.Combine(dir, "prefs.json");

    public ShootoutJourneyTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_drawn_tournament_match_won_on_penalties_puts_the_user_through_on_the_bracket()
    {
        using var run = new GameRun(Prefs, seed: 9);
        TournamentJourney.StartNew(run, team: 15, size: 1);
        int first = Array.IndexOf(GameRun.StoredSlots(Prefs), 15);
        Assert.Equal(SceneNames.Shootout, TournamentJourney.PlayStage(run, 1, 1));

        using var f = new ShootoutFixture(run.Host);
        for (int k = 0; k < 5 && !f.Penal.decidido; k++)
        {
            f.FaceKick(save: true);
            f.Score();
        }
        Assert.True(f.Info.hasJugado && f.Info.hasGanao);
        run.AwaitScene(SceneNames.Tournament);
        run.DismissAd();
        run.Step(3);
        Assert.Equal(1, GameRun.StoredFile(Prefs)["round"]);
        // Neighbouring slots share one place in the next round: slots 6 and 7 both lead to 3.
        Assert.Equal(15, GameRun.StoredSlots(Prefs)[first / 2]);
        Assert.False(run.Info.hasJugado, "the bracket took the result");
    }
}
