/*
 * Drives the mode selection screen and checks which scene a choice leads to and what it leaves in
 * Info and in the store. OnModeScreen fills the store, swaps the tournament and map scenes for
 * empty ones and clicks through from the main menu; Shown then tells which buttons can be seen. A
 * stored run puts a Continue or New question before its mode, and New asks again with Yes or No.
 * The caller owns the Menus it gets and disposes it.
 */
using Golazo.Engine;
using Golazo.Game.Competitions;
using Golazo.Game.Tests.Shell;

namespace Golazo.Game.Tests.Competitions;

public class ModeSelectionTests
{
    private static Menus OnModeScreen(int oldTourn = 0, int oldArc = 0, Action<Store>? seed = null)
    {
        var m = new Menus(seed: s =>
        {
            // A stored tournament is offered only when its bracket reads back sound.
            if (oldTourn == 1) TournamentScreenTests.StoredDraw(s, 1, 5, 7);
            s.SetInt("oldTourn", oldTourn);
            s.SetInt("oldArc", oldArc);
            // Runs last, so a test can overwrite one key of the sound tournament laid down above.
            seed?.Invoke(s);
        });
        // Only where the screen leads matters here; the real ones would check the stored run and move on.
        foreach (var next in new[] { SceneNames.Tournament, SceneNames.WorldMap })
            m.World.Scenes.Register(next, w => _ = new GameObject(w, next + " stand-in"));
        m.Click(m.Button("Play"));
        m.Host.Step(2);
        Assert.Equal(SceneNames.ModeSelection, m.Scene);
        return m;
    }

    private static bool Shown(Menus m, string button)
    {
        var gui = m.Find<PartidoOTorneoGUI>();
        // A name not listed here counts as No.
        var go = button switch
        {
            "single" => gui.imgPartido,
            "torneo" => gui.imgTorneo,
            "arcade" => gui.imgArcade,
            "Continue" => gui.imgContinue,
            "New" => gui.imgNew,
            "Yes" => gui.imgYes,
            _ => gui.imgNo,
        };
        // Also false when a parent is hidden, so it covers buttons that disappear along with their
        // group.
        return go!.ActiveInHierarchy;
    }

    // The stored values a new arcade run must reset, set to something else first.
    private static void ArcadeUnderway(Store s)
    {
        s.SetInt("level", 6);
        s.SetInt("Continues", 1);
        s.SetInt("score", 4200);
        s.SetInt("equipoArcade", 21);
    }

    [Theory]
    // mode tile, stored tournament, stored run, buttons pressed after the tile, scene reached, juegaTorneo, juegaArcade, nuevoTorneo
    [InlineData("single", 1, 1, "", SceneNames.TeamSelection, false, false, false)]
    [InlineData("torneo", 0, 0, "", SceneNames.TournamentTeamSelection, true, false, true)]
    [InlineData("torneo", 1, 0, "Continue", SceneNames.Tournament, true, false, false)]
    [InlineData("torneo", 1, 0, "New Yes", SceneNames.TournamentTeamSelection, true, false, true)]
    [InlineData("torneo", 1, 0, "New No", SceneNames.ModeSelection, false, false, false)]
    [InlineData("arcade", 0, 0, "", SceneNames.ArcadeTeamSelection, false, true, false)]
    [InlineData("arcade", 0, 1, "Continue", SceneNames.WorldMap, false, true, false)]
    [InlineData("arcade", 0, 1, "New Yes", SceneNames.ArcadeTeamSelection, false, true, false)]
    [InlineData("arcade", 0, 1, "New No", SceneNames.ModeSelection, false, false, false)]
    public void Each_path_leads_to_its_screen_with_its_flags(string tile, int oldTourn, int oldArc, string then, string scene,
        bool torneo, bool arcade, bool nuevo)
    {
        using var m = OnModeScreen(oldTourn, oldArc, ArcadeUnderway);
        // Left over from an earlier visit: Continue must not start a new draw.
        m.Info.nuevoTorneo = true;
        m.Click(m.Button(tile));
        // An empty string presses nothing after the tile, while "New Yes" presses two buttons in
        // turn.
        foreach (var button in then.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Neither the tile nor the first answer may leave the screen while a press is still to
            // come.
            Assert.Equal(SceneNames.ModeSelection, m.Scene);
            m.Click(m.Button(button));
        }
        m.Host.Step(2);

        Assert.Equal(scene, m.Scene);
        Assert.Equal(torneo, m.Info.juegaTorneo);
        Assert.Equal(arcade, m.Info.juegaArcade);
        // Checked only on the two tournament scenes; on other paths the true set above may still
        // be there.
        if (scene is SceneNames.Tournament or SceneNames.TournamentTeamSelection) Assert.Equal(nuevo, m.Info.nuevoTorneo);
        bool newRun = scene == SceneNames.ArcadeTeamSelection;
        var store = m.World.Store;
        // Only the way to the arcade team choice resets the run to level 0, three continues and no
        // score. Every other path, "New No" included, must leave 6, 1 and 4200, and a missing key
        // would show as -1.
        Assert.Equal(newRun ? (0, 3, 0) : (6, 1, 4200), (store.GetInt("level", -1), store.GetInt("Continues", -1), store.GetInt("score", -1)));
        // Nothing here gives up a stored run: that waits for the new draw.
        Assert.Equal((oldTourn, oldArc), (store.GetInt("oldTourn", -1), store.GetInt("oldArc", -1)));
        // Answering No has to bring back the three tiles and take the question away.
        if (scene == SceneNames.ModeSelection)
            Assert.True(Shown(m, "single") && Shown(m, "torneo") && Shown(m, "arcade") && !Shown(m, "Yes") && !Shown(m, "No"));
    }

    [Fact]
    public void A_stored_run_asks_before_anything_changes()
    {
        using var m = OnModeScreen(oldTourn: 1);
        m.Click(m.Button("torneo"));
        Assert.Equal(SceneNames.ModeSelection, m.Scene);
        Assert.True(Shown(m, "Continue") && Shown(m, "New"));
        Assert.False(Shown(m, "torneo"));
        Assert.Equal("You have a tournament in progress. Continue it or start a new one?", m.Find<PartidoOTorneoGUI>().txtExplicacion!.Text);
        // Pressing the tile only opens the question; a new draw is not settled until Yes.
        Assert.False(m.Info.nuevoTorneo);

        m.Click(m.Button("New"));
        Assert.True(Shown(m, "Yes") && Shown(m, "No"));
        Assert.False(Shown(m, "Continue"));
        // The text of the second question takes the place of the first, so the two are never
        // checked as visible together.
        Assert.True(m.Find<PartidoOTorneoGUI>().txtSeguro!.GameObject.ActiveInHierarchy);
        Assert.False(m.Find<PartidoOTorneoGUI>().txtExplicacion!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(21, 21)]
    [InlineData(40, 0)]
    [InlineData(-3, 0)]
    public void Continuing_an_arcade_run_plays_with_its_stored_team(int stored, int team)
    {
        using var m = OnModeScreen(oldArc: 1, seed: s => s.SetInt("equipoArcade", stored));
        // Set beforehand, so that Continue has to clear it and cannot pass by finding it false.
        m.Info.nuevoArcade = true;
        m.Click(m.Button("arcade"));
        m.Click(m.Button("Continue"));
        Assert.Equal(team, m.Info.equipoArcade);
        Assert.False(m.Info.nuevoArcade);
        // The log entry must appear exactly when the team was replaced: 21 stays 21 without one,
        // while 40 and -3 become 0 and are logged.
        Assert.Equal(stored != team, m.Logged("stored arcade team"));
    }

    [Fact]
    public void The_keyboard_reaches_every_choice_and_Escape_goes_back()
    {
        using var m = OnModeScreen(oldTourn: 1);
        // Right moves from the first tile to the tournament, and after Enter from Continue to New,
        // so each Enter opens the next question.
        m.Press(Key.Right);
        m.Press(Key.Enter);
        Assert.True(Shown(m, "Continue"));
        m.Press(Key.Right);
        m.Press(Key.Enter);
        Assert.True(Shown(m, "Yes"));
        // Escape goes to the main menu even with the Yes or No question open; it does not step
        // back through the questions.
        m.Press(Key.Escape);
        m.Host.Step(2);
        Assert.Equal(SceneNames.MainMenu, m.Scene);
    }

    // What damages the stored tournament, and the fault the log names.
    [Theory]
    [InlineData("oldTourn", 2, "\"oldTourn\" is 2")]
    [InlineData("levels", 9, "\"levels\" is 9")]
    [InlineData("position5", 0, "\"position5\" is 0")]
    [InlineData("equipoUser", 33, "\"equipoUser\" is 33")]
    public void A_damaged_stored_tournament_is_not_offered_and_a_new_one_starts_with_its_keys_left_as_they_are(string key, int value, string named)
    {
        // Just one key of a tournament that is otherwise sound is spoiled, so the fault in the log
        // must be about that key.
        using var m = OnModeScreen(oldTourn: 1, seed: s => s.SetInt(key, value));
        // All integer preferences are noted before and compared after, so any repair or clearing
        // of the damaged tournament would show.
        var before = Prefs.AllInts().ToDictionary(p => p.Key, p => p.Get());
        m.Click(m.Button("torneo"));
        m.Host.Step(2);
        // Reached from the tile alone, with no Continue or New asked, just as when no tournament
        // is stored.
        Assert.Equal(SceneNames.TournamentTeamSelection, m.Scene);
        Assert.True(m.Info.nuevoTorneo);
        Assert.True(m.Logged(named));
        Assert.Equal(before, Prefs.AllInts().ToDictionary(p => p.Key, p => p.Get()));
    }
}
