/*
 * Plays an arcade run through the scenes from the main menu and checks it against the preferences
 * file on the way. The test picks a team, plays levels with PlayLevel, loses one, continues, and
 * then opens a second Menus on the same file to show that the run outlives the first. Order
 * matters: PlayLevel starts on the world map and ends on the results, and the caller presses Enter
 * to go on from there. Saved reads the file and not the store in memory, so only what has been
 * written out counts.
 */
using System.Text.Json;
using Golazo.Engine;
using Golazo.Game.Competitions;
using Golazo.Game.Match;
using Golazo.Game.Shell;
using Golazo.Game.Tests.Shell;
using Golazo.Headless;

namespace Golazo.Game.Tests.Competitions;

/// <summary>A run of the arcade ladder through the real scenes, with keys, reading the preferences file at each step.</summary>
public sealed class ArcadeRunJourneyTests : IDisposable
{
    /// <summary>
    /// A new GUID for each instance keeps test runs out of each other's files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "golazo-arcade-" + Guid.NewGuid().ToString("N"));
    private string StoreFile => Path.Combine(dir, "prefs.json");

    public void Dispose()
    {
        // The test creates the folder itself, so it may be missing if the test failed before that.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Two_levels_won_one_lost_a_continue_the_same_opponent_beaten_and_the_run_continued_after_a_restart()
    {
        Directory.CreateDirectory(dir);
        int[] run;
        int team;
        // This block must end before the file is opened again below, so that the first session is
        // closed by then.
        using (var m = new Menus(storePath: StoreFile, seed: s => s.SetInt("factorTiempo", 60)))
        {
            m.Press(Key.Enter);                               // Play
            m.Host.Step(2);
            Assert.Equal(SceneNames.ModeSelection, m.Scene);
            m.Click(m.Button("arcade"));                      // no run stored: straight to the team
            m.Host.Step(2);
            Assert.Equal(SceneNames.ArcadeTeamSelection, m.Scene);
            m.Press(Key.Right);
            // Read before Space confirms the choice and the screen is left; the draw and the
            // reopened run are compared with it.
            team = m.Find<GUISeleccArcade>().seleccion;
            m.Press(Key.Space);

            var saved = Saved();
            // Confirming the team writes a fresh run at once, before the map is reached: level 0,
            // three continues and no score.
            Assert.Equal((0, 3, 0), (saved.GetProperty("level").GetInt32(), saved.GetProperty("Continues").GetInt32(), saved.GetProperty("score").GetInt32()));
            m.Host.Step(2);
            Assert.Equal(SceneNames.WorldMap, m.Scene);
            // Kept as the reference for the rest of the test: the order of opponents must survive
            // the loss, the continue and the restart.
            run = ArcadeRun.ParseOpponents(Saved().GetProperty("listaArc").GetString())!;
            Assert.Equal(10, run.Distinct().Count());
            Assert.DoesNotContain(team, run);

            // The expected scores add up as 1000 for a win plus 200 for each goal of difference:
            // 2-0 gives 1400, 3-1 another 1400 to make 2800, and the later 1-0 gives 1200 to make
            // 4000.
            PlayLevel(m, run[0], won: true, 2, 0, expectLevel: 1, expectScore: 1400, expectOldArc: 1);
            m.Press(Key.Enter);                               // Next
            PlayLevel(m, run[1], won: true, 3, 1, expectLevel: 2, expectScore: 2800, expectOldArc: 1);
            m.Press(Key.Enter);
            // After a loss the file shows no run at all: level, score and oldArc are 0.
            PlayLevel(m, run[2], won: false, 0, 1, expectLevel: 0, expectScore: 0, expectOldArc: 0);

            m.Press(Key.Enter);                               // Continue: the only button offered but Menu
            m.Host.Step(2);
            Assert.Equal(SceneNames.WorldMap, m.Scene);
            saved = Saved();
            // Continuing uses up one of the three continues and puts back level 2, the 2800 points
            // and the same list of opponents, so run[2] is met again.
            Assert.Equal(2, saved.GetProperty("Continues").GetInt32());
            Assert.Equal(1, saved.GetProperty("oldArc").GetInt32());
            Assert.Equal(2800, saved.GetProperty("score").GetInt32());
            Assert.Equal(2, saved.GetProperty("level").GetInt32());
            Assert.Equal(string.Join("-", run), saved.GetProperty("listaArc").GetString());

            PlayLevel(m, run[2], won: true, 1, 0, expectLevel: 3, expectScore: 4000, expectOldArc: 1);
            // Winning neither uses up a continue nor gives one back.
            Assert.Equal(2, Saved().GetProperty("Continues").GetInt32());
            Assert.Equal(0, m.World.ExceptionCount);
        }

        // The game closed and opened again: the run is offered, with its team and its fourth opponent.
        using var again = new Menus(storePath: StoreFile);
        // No seed is passed this time, so the team, the level and the opponents can only come from
        // the file.
        again.Press(Key.Enter);
        again.Host.Step(2);
        again.Click(again.Button("arcade"));
        again.Click(again.Button("Continue"));
        again.Host.Step(2);
        Assert.Equal(SceneNames.WorldMap, again.Scene);
        var map = again.Find<ScriptWorldMap>();
        Assert.Equal(team, map.ori);
        // Levels count from 0, so after three wins the map stands at 3 and the opponent is run[3].
        Assert.Equal(3, map.nivel);
        PlayLevel(again, run[3], won: true, 2, 1, expectLevel: 4, expectScore: 5200, expectOldArc: 1);
        Assert.Equal(0, again.World.ExceptionCount);
    }

    /// <summary>From the map: checks the opponent, plays the match to the given score, and checks the stored run on the results.</summary>
    private void PlayLevel(Menus m, int opponent, bool won, int gf, int ga, int expectLevel, int expectScore, int expectOldArc)
    {
        m.Host.Step(2);                                       // the map's start-up
        Assert.Equal(SceneNames.WorldMap, m.Scene);
        var map = m.Find<ScriptWorldMap>();
        Assert.Equal(opponent, map.dest);
        Assert.Equal(opponent, m.Info.oponenteArcade);
        // The level on the map picks the speed, which is followed from here to Info and then to
        // the opponents in the match.
        float speed = ArcadeRun.SpeedByLevel[map.nivel];
        Assert.Equal(speed, m.Info.speedCPU);

        m.Press(Key.Enter);                                   // Play
        Assert.True(m.Host.StepUntil(() => m.Scene == SceneNames.Match, 30));
        m.Host.Step(3);
        var match = m.Find<InGameState_Script>();
        Assert.All(match.oponents, o => Assert.Equal(speed, o.GetComponent<Player_Script>()!.Speed));
        // The level speeds up only the opponents; the user's own players keep a speed of 1.
        Assert.All(match.players, p => Assert.Equal(1f, p.GetComponent<Player_Script>()!.Speed));

        // Brings the match to gf-ga, the user's goals first, and returns the scene that follows
        // it.
        Assert.Equal(SceneNames.ArcadeResults, MatchEnd.Play(m.Host, gf, ga));
        m.Host.Step(2);
        // The interstitial may cover the results; any key closes it.
        for (int i = 0; i < 10 && Ads.Network is HouseAdNetwork { CardShowing: true }; i++) m.Press(Key.Space);
        var gui = m.Find<GUIResults>();
        // The label shows the win bonus alone, so it reads +1000 even when the stored score grows
        // by 1400.
        Assert.Equal(won ? "+1000" : "+0", gui.puntosSucced!.Text);
        Assert.Equal($"{gf}-{ga}", gui.resultadoPartido!.Text);
        var saved = Saved();
        Assert.Equal(expectLevel, saved.GetProperty("level").GetInt32());
        Assert.Equal(expectScore, saved.GetProperty("score").GetInt32());
        Assert.Equal(expectOldArc, saved.GetProperty("oldArc").GetInt32());
    }

    private JsonElement Saved()
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(StoreFile));
        // The document is disposed on return, and an element still tied to it would throw when
        // read; the clone stands on its own.
        return doc.RootElement.Clone();
    }
}
