/*
 * Drives the arcade results screen through a finished level and checks what it shows and what it
 * leaves in the store. The helper seeds a run in the store, puts a match result into the shared
 * context and loads the scene, which scores the level as it starts, so the tests mostly compare
 * labels and stored keys right after the load. Continue is then called on the screen to undo a
 * loss at the price of one continue. Later tests feed damaged lists, odd counters and other
 * languages through the same helper.
 */
using Golazo.Engine;
using Golazo.Game.Competitions;
using Golazo.Game.Tests.Shell;

namespace Golazo.Game.Tests.Competitions;

public class ResultsTests
{
    /// <summary>
    /// Opponents by team index, in playing order: entry 0 is met at level 0 and entry 9 at level 9.
    /// The user's index 3 is not among them, so in the ladder a row holding 3 can only be the
    /// user's own.
    /// </summary>
    private const string Run = "5-14-28-1-15-13-20-24-26-21";
    /// <summary>
    /// Zero-based index into the team table; it is Belgium, which is why the tests look for that
    /// name in the highlighted row.
    /// </summary>
    private const int User = 3;

    /// <summary>
    /// Store values go in when the world is made and the match result goes into the context before
    /// the scene loads, because the screen reads both while starting. The caller owns the returned
    /// Menus and must dispose it.
    /// </summary>
    private static Menus Results(out GUIResults gui, bool won, int golesUser, int golesCPU, int level, int score = 0, int continues = 3,
        string list = Run, string lang = "en")
    {
        var m = WorldMapTests.Arcade(s =>
        {
            s.SetInt("level", level);
            s.SetInt("score", score);
            s.SetInt("Continues", continues);
            s.SetInt("oldArc", 1);
            s.SetString("listaArc", list);
        }, userTeam: User, lang: lang);
        // Marks a result as waiting. The screen uses it up, and the scoring test checks that the
        // flag is down afterwards.
        m.Info.hasJugado = true;
        m.Info.hasGanao = won;
        m.Info.golesUser = golesUser;
        m.Info.golesCPU = golesCPU;
        m.Info.escudoPlayer = Golazo.Content.Teams.TeamTable.Crest(User);
        m.Go("results");
        gui = m.Find<GUIResults>();
        return m;
    }

    // won, goals for, against, stored level, stored score → goal points, level points, level total, score shown,
    // stored level, stored score, "oldArc", highlighted row (10 = none)
    [Theory]
    [InlineData(true, 2, 0, 0, 0, "+400", "+1000", "+1400", "1400", 1, 1400, 1, 9)]
    [InlineData(true, 1, 0, 5, 6600, "+200", "+1000", "+1200", "7800", 6, 7800, 1, 4)]
    [InlineData(true, 2, 2, 5, 6600, "+0", "+1000", "+1000", "7600", 6, 7600, 1, 4)]          // a shootout won
    [InlineData(false, 0, 2, 3, 4200, "-400", "+0", "-400", "4200", 0, 0, 0, 7)]
    [InlineData(false, 1, 1, 6, 8000, "+0", "+0", "-0", "8000", 0, 0, 0, 4)]                   // a shootout lost
    [InlineData(false, 0, 1, 0, 0, "-200", "+0", "-200", "0", 0, 0, 0, 10)]                    // the first level lost: no row
    [InlineData(true, 3, 1, 9, 13000, "+400", "+1000", "+1400", "14400", 0, 0, 0, 0)]          // the tenth level: champion
    public void A_level_is_scored_and_the_run_stored(bool won, int gf, int ga, int level, int score, string goals, string levelPoints,
        string total, string shown, int storedLevel, int storedScore, int oldArc, int row)
    {
        // Each goal of difference is worth 200 and a win adds 1000, so 2-0 at level 0 gives 400 +
        // 1000 = 1400. A loss shows its negative total but takes nothing from the score: 4200 with
        // -400 still reads 4200.
        using var m = Results(out var gui, won, gf, ga, level, score);
        var store = m.World.Store;
        Assert.Equal($"{gf}-{ga}", gui.resultadoPartido!.Text);
        Assert.Equal(goals, gui.puntosGoles!.Text);
        Assert.Equal(levelPoints, gui.puntosSucced!.Text);
        Assert.Equal(total, gui.totalLevel!.Text);
        Assert.Equal(shown, gui.scorePrev!.Text);
        // The level is stored from zero but shown from one, so stored level 9 appears as 10.
        Assert.Equal((level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), gui.level!.Text);
        // A win stores the next level and the new score, while a loss or the tenth win ends the
        // run and stores zeros. The default of -1 makes a missing key fail instead of passing as
        // 0.
        Assert.Equal(storedLevel, store.GetInt("level", -1));
        Assert.Equal(storedScore, store.GetInt("score", -1));
        Assert.Equal(oldArc, store.GetInt("oldArc", -1));
        // The row is 9 − level after a win and 10 − level after a loss, since the last beaten
        // opponent is then one level lower. Level 3 lost gives 7; level 0 lost gives 10, which is
        // outside the ladder.
        Assert.Equal(row, gui.posicion);
        // With row 10 no j matches, so the same loop also proves that nothing is highlighted.
        for (int j = 0; j < 10; j++) Assert.Equal(j == row, gui.Agranda[j].Enabled);
        if (row < 10) Assert.Equal(Words.Of("BELGIUM"), gui.nombresPaises[row].Text);

        // Levels count from zero, so winning level 9 completes the run; there is no next match
        // then, and the champion panel takes the place of the Next button.
        bool champion = won && level == 9;
        Assert.Equal(won && !champion, gui.botNext!.ActiveSelf);
        Assert.Equal(!won, gui.botContinue!.ActiveSelf);
        Assert.Equal(champion, gui.panelGanaArcade!.ActiveSelf);
        Assert.Equal(won, gui.youWin!.ActiveSelf);
        Assert.Equal(!won, gui.youLose!.ActiveSelf);
        Assert.True(gui.panelContinue!.ActiveSelf);
        Assert.False(m.Info.hasJugado);                    // an arcade result never reaches a tournament
        Assert.Equal(0, m.World.ExceptionCount);
    }

    [Fact]
    public void The_ladder_puts_the_tenth_opponent_on_top_and_the_user_in_the_row_of_the_opponent_beaten_last()
    {
        // Winning level 2 puts the user in row 9 − 2 = 7, where opponent 28 of the list would
        // otherwise stand.
        using var m = Results(out var gui, won: true, 3, 0, level: 2);
        // Row j holds the opponent of level 9 − j; the user has taken the place of the level-2 opponent.
        int[] expected = [21, 26, 24, 20, 13, 15, 1, User, 14, 5];
        Assert.Equal(expected, gui.listadef);
        for (int j = 0; j < 10; j++)
        {
            Assert.Equal(Words.Of(Golazo.Content.Teams.TeamTable.Get(expected[j]).Key), gui.nombresPaises[j].Text);
            Assert.Same(Golazo.Content.Teams.TeamTable.Crest(expected[j]), gui.escudosLiga[j].Sprite);
        }
    }

    [Fact]
    public void Continue_after_a_loss_restores_the_run_once_and_replays_the_same_opponent()
    {
        using var m = Results(out var gui, won: false, 0, 2, level: 3, score: 4200, continues: 3);
        Assert.Equal("3", gui.numeroContinues!.Text);
        // The loss has already cleared the stored score when the screen is up, so Continue has to
        // bring 4200 back from what the screen itself remembers.
        Assert.Equal(0, m.World.Store.GetInt("score", -1));

        gui.Continue();
        gui.Continue();                                    // a second press in the same frame does nothing
        var store = m.World.Store;
        // Two presses cost one continue, 3 to 2; a second charge would leave 1.
        Assert.Equal(2, store.GetInt("Continues", -1));
        Assert.Equal(1, store.GetInt("oldArc", -1));
        Assert.Equal(4200, store.GetInt("score", -1));
        Assert.Equal(3, store.GetInt("level", -1));
        m.Host.Step(3);
        Assert.Equal("WorldMap", m.Scene);
        Assert.Equal(1, m.Find<ScriptWorldMap>().dest);    // the fourth opponent again
        Assert.Equal(Run, store.GetString("listaArc", ""));
    }

    [Fact]
    public void With_no_continues_left_a_loss_leaves_only_the_menu()
    {
        using var m = Results(out var gui, won: false, 1, 3, level: 4, score: 5000, continues: 0);
        Assert.False(gui.botContinue!.ActiveSelf);
        Assert.False(gui.botNext!.ActiveSelf);
        // Called directly because the button is hidden; the method must refuse by itself, leaving
        // the counter at 0 and the run closed.
        gui.Continue();
        Assert.Equal(0, m.World.Store.GetInt("Continues", -1));
        Assert.Equal(0, m.World.Store.GetInt("oldArc", -1));
        m.Press(Key.Enter);                                // the menu button has the focus
        Assert.Equal("PanInicio", m.Scene);
    }

    [Theory]
    [InlineData(-4, "5-14-28-1-15-13-20-24-26-21", 2)]    // negative continues read as none
    [InlineData(3, "garbage", 1)]                        // the ladder stays blank but for the user
    [InlineData(3, "5-14-28-1-15-13-20-24-26", 1)]
    [InlineData(3, "", 1)]
    public void Damaged_stored_values_never_crash_the_results(int continues, string list, int level)
    {
        using var m = Results(out var gui, won: false, 0, 1, level, score: 900, continues: continues, list: list);
        Assert.Equal(0, m.World.ExceptionCount);
        // The button depends on the continues alone, so a broken list with 3 continues still
        // offers it.
        Assert.Equal(continues > 0, gui.botContinue!.ActiveSelf);
        // The first case keeps a good list and damages only the counter, so its ladder must be
        // complete. In the others the list is unusable, too short or empty.
        bool damaged = list != Run;
        for (int j = 0; j < 10; j++)
        {
            // These are losses at level 2 or 1, so the user is in row 8 or 9, and that row is
            // filled in even when the list cannot be read.
            bool user = j == gui.posicion;
            Assert.Equal(damaged && !user, gui.nombresPaises[j].Text.Length == 0);
            Assert.Equal(!damaged || user, gui.escudosLiga[j].Enabled);
        }
        if (continues <= 0)
        {
            gui.Continue();
            // The stored value must stay as it was, -4 in the first case; the default 99 would
            // reveal a key that had vanished.
            Assert.Equal(continues, m.World.Store.GetInt("Continues", 99));
        }
    }

    [Fact]
    public void A_stored_level_past_the_tenth_reads_as_the_first()
    {
        // Level 40 is read as level 0, so the win is shown as level 1, stores 1 as the next level
        // and highlights row 9 − 0.
        using var m = Results(out var gui, won: true, 1, 0, level: 40);
        Assert.Equal(0, gui.nivel);
        Assert.Equal("1", gui.level!.Text);
        Assert.Equal(1, m.World.Store.GetInt("level", -1));
        Assert.Equal(9, gui.posicion);
    }

    [Theory]
    [InlineData("es", false)]
    [InlineData("ja", true)]
    public void The_results_speak_the_player_s_language(string lang, bool japanese)
    {
        // The tenth win is used so that the champion texts are filled too; it puts the user in row
        // 0.
        using var m = Results(out var gui, won: true, 3, 1, level: 9, score: 13000, lang: lang);
        Assert.Equal(Words.Of("champion"), gui.txtthechampion!.Text);
        Assert.Equal(Words.Of("BELGIUM"), gui.nombresPaises[0].Text);
        var labels = new[] { gui.lev, gui.levsucced, gui.goaldiff, gui.tot, gui.txtscore, gui.txtyou, gui.clasificacion, gui.txtcontinue,
            gui.txtnext, gui.txtmenu, gui.txtwin, gui.txtlose, gui.txtcongrats, gui.txtyouare, gui.txtthechampion }.Concat(gui.nombresPaises);
        // Comparing two booleans checks both directions: under "ja" the labels must have the
        // Japanese font, and under "es" none of them may.
        Assert.All(labels, l => Assert.Equal(japanese, l!.Font == Font.Japanese));
        Assert.All(labels, l => Assert.NotEqual("", l!.Text));
    }
}
