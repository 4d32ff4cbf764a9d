/*
 * Tests the tournament screen against a stored bracket, plus the hand-over of match results to it.
 * Most tests seed a draw, load the scene and then stand in for a played match by setting hasJugado
 * and hasGanao in the context and loading the scene again, which makes the controller book the
 * result. The bracket lives in the store under position1 to position31, with the pair 2k and 2k +
 * 1 feeding slot k, so it survives each reload. The last class runs an arcade match first, to show
 * that its result does not leak into a tournament.
 */
using Golazo.Content.Competitions;
using Golazo.Engine;
using Golazo.Game.Competitions;
using Golazo.Game.Tests.Shell;

namespace Golazo.Game.Tests.Competitions;

public class TournamentScreenTests
{
    /// <summary>
    /// Scene names are written out here and in some checks, so changing a SceneNames constant would
    /// make these tests fail.
    /// </summary>
    private const string Selection = "SeleccionTorneo";
    private const string MatchSetup = "SeleccionEquipos";

    /// <summary>A stored tournament of this size before its first stage, the user's team in the given slot.</summary>
    internal static void StoredDraw(Store s, int size, int user, int userSlot)
    {
        // The last slot is 7, 15 or 31 for sizes 1, 2 and 3.
        int last = Torneo.SlotCount(size);
        s.SetInt("oldTourn", 1);
        s.SetInt("levels", size);
        s.SetInt("round", 0);
        s.SetInt("equipoUser", user);
        // The full range is cleared, so a smaller tournament has zeros in the slots it does not
        // use.
        for (int k = 1; k <= 31; k++) s.SetInt("position" + k, 0);
        int next = 1;
        // The first stage fills the upper half of the slots: 4 to 7, 8 to 15 or 16 to 31.
        for (int k = (last + 1) / 2; k <= last; k++)
        {
            // The user's number is passed over so that it appears once. Size 1 with user 5 in slot
            // 6 gives 1, 2, 5, 3 in slots 4 to 7.
            if (next == user) next++;
            s.SetInt("position" + k, k == userSlot ? user : next++);
        }
    }

    private static Menus Screen(Action<Store>? stored = null, Action<AguantaInfo>? context = null, string lang = "en")
    {
        var m = new Menus(lang, seed: stored, standIns: [Selection, MatchSetup, "GameScene"]);
        context?.Invoke(m.Info);
        m.Go(TournamentScreen.Name);
        return m;
    }

    private static ControladorTorneo Controller(Menus m) => m.Find<ControladorTorneo>();

    /// <summary>
    /// Reads the store and not the controller, so a slot counts only once it has been saved.
    /// </summary>
    private static int Slot(Menus m, int k) => m.World.Store.GetInt("position" + k);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_stored_bracket_is_read_before_the_screen_starts_in_either_creation_order(bool bracketFirst)
    {
        using var m = new Menus(seed: s => StoredDraw(s, 3, 5, 20), standIns: [Selection, MatchSetup]);
        // The same screen is registered with its bracket component created first or last, since
        // its start must not depend on that order.
        m.World.Scenes.Register("tournament, either order", w => TournamentScreen.Build(w, bracketFirst));
        m.Go("tournament, either order");

        var screen = Controller(m);
        Assert.Equal(5, screen.user);
        Assert.Equal(5, m.Info.equipoTorneo);
        Assert.True(screen.panelPrin!.ActiveSelf);
        Assert.Equal(5, screen.torneo!.At(20));
        // The crests are an array from 0, so entry 19 is slot 20 and entry 9 is slot 10.
        Assert.True(screen.posicionesUI[19].GameObject.ActiveSelf);
        Assert.False(screen.posicionesUI[9].GameObject.ActiveSelf);   // an undecided slot shows no crest
        // Still being here shows that the bracket was accepted; a missing or damaged one would
        // have led to the team selection.
        Assert.Equal("tournament, either order", m.Scene);
    }

    // Size chosen on the team selection (0 = none): the draw's size; a result left from earlier is dropped.
    [Theory]
    [InlineData(0, 3, 16)]
    [InlineData(1, 1, 4)]
    [InlineData(2, 2, 8)]
    [InlineData(3, 3, 16)]
    [InlineData(7, 3, 16)]
    public void A_new_draw_takes_the_chosen_size_and_clears_any_waiting_result(int chosen, int size, int teams)
    {
        using var m = Screen(context: c =>
        {
            c.nuevoTorneo = true;
            c.equipoTorneo = 12;
            c.levelsTorneo = chosen;
            c.hasJugado = true;
            c.hasGanao = true;
        });
        var t = Controller(m).torneo!;
        // Size n means 2 to the power n + 1 teams: 4, 8 or 16. A choice of 0 or 7 is outside 1 to
        // 3 and gives size 3.
        Assert.Equal(teams, t.numTeams);
        Assert.Contains(12, t.positions!);
        Assert.Equal((1, size, 0, 12), (Prefs.oldTourn.Get(), Prefs.levels.Get(), Prefs.round.Get(), Prefs.equipoUser.Get()));
        Assert.False(m.Info.hasJugado || m.Info.hasGanao);
        Assert.True(m.Info.nuevoTorneo);   // until Play
        Assert.Equal(0, t.round);
    }

    /// <summary>
    /// Team numbers run from 1 to 32, so 0 and 33 cannot be drawn for. The third row asks to
    /// continue although no tournament is stored.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 33)]
    [InlineData(false, 0)]
    public void With_no_team_to_draw_for_or_nothing_stored_the_screen_goes_to_the_team_selection(bool nuevo, int team)
    {
        using var m = Screen(stored: s => s.SetInt("razonRate2", 4), context: c =>
        {
            c.nuevoTorneo = nuevo;
            c.equipoTorneo = team;
        });
        m.Host.Step(2);
        Assert.Equal(Selection, m.Scene);
        // Raised even when the visit began as a continuation, so that the coming selection leads
        // to a new draw.
        Assert.True(m.Info.nuevoTorneo);
        Assert.Equal(0, Prefs.oldTourn.Get());
        Assert.False(m.World.Store.HasKey("position31"));   // nothing was drawn
    }

    [Fact]
    public void A_damaged_stored_tournament_leads_to_a_new_one_and_stays_in_the_store_until_then()
    {
        using var m = Screen(stored: s =>
        {
            StoredDraw(s, 2, 5, 9);
            // Slot 12 belongs to the first stage of eight teams, and 40 is above the highest team
            // number, 32.
            s.SetInt("position12", 40);
        });
        m.Host.Step(2);
        Assert.Equal(Selection, m.Scene);
        Assert.True(m.Logged("\"position12\" is 40"));
        Assert.Equal(40, Slot(m, 12));
        Assert.Equal(1, Prefs.oldTourn.Get());
    }

    // The user's slot, its partner, and the partner after a won first stage.
    [Theory]
    [InlineData(20, 21, 11)]
    [InlineData(21, 20, 11)]
    [InlineData(16, 17, 9)]
    [InlineData(31, 30, 14)]
    public void Play_picks_the_other_slot_of_the_users_pair_and_after_a_win_the_next_pair(int userSlot, int partner, int nextPartner)
    {
        using var m = Screen(stored: s => StoredDraw(s, 3, 5, userSlot));
        m.Click(m.Button("Play"));
        // A pair is an even slot and the odd one after it, so 20 meets 21 and 31 meets 30. After a
        // win the user is in half the slot number: 31 goes to 15 and next meets 14.
        Assert.Equal(Slot(m, partner), m.Info.oponenteTorneo);
        Assert.False(m.Info.nuevoTorneo);
        Assert.Equal(MatchSetup, m.Scene);

        // Sets what a won match leaves behind; loading the screen again books it, moves the user
        // up and lowers both flags.
        m.Info.hasJugado = true;
        m.Info.hasGanao = true;
        m.Go(TournamentScreen.Name);
        Assert.Equal(5, Slot(m, userSlot / 2));
        Assert.False(m.Info.hasJugado || m.Info.hasGanao);
        Assert.Equal(1, Prefs.round.Get());
        m.Click(m.Button("Play"));
        Assert.Equal(Slot(m, nextPartner), m.Info.oponenteTorneo);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Winning_the_final_counts_the_title_once_shows_the_champion_and_closes_after_3_seconds(int size)
    {
        // The user starts in the last slot and climbs by halving, for size 3 through 31, 15, 7, 3
        // and 1.
        using var m = Screen(stored: s => StoredDraw(s, size, 5, Torneo.SlotCount(size)));
        // There are size + 1 stages, the final included, hence <=. The check at the top makes sure
        // the tournament does not finish early.
        for (int stage = 0; stage <= size; stage++)
        {
            Assert.False(Controller(m).torneo!.Finished);
            m.Info.hasJugado = true;
            m.Info.hasGanao = true;
            m.Go(TournamentScreen.Name);
        }
        var screen = Controller(m);
        Assert.Equal(5, Slot(m, 1));
        Assert.Equal(1, Prefs.razonRate2.Get());
        Assert.True(screen.txtWinner!.GameObject.ActiveSelf && screen.markWinner!.ActiveSelf);
        Assert.False(screen.botonPlay!.ActiveSelf || screen.botonQuit!.ActiveSelf);

        // Shown again before the close (the app was shut during the wait), with a stale win: not counted again.
        m.Info.hasJugado = true;
        m.Info.hasGanao = true;
        m.Go(TournamentScreen.Name);
        Assert.Equal(1, Prefs.razonRate2.Get());
        // The stale win must not push round beyond size + 1, the value that means finished.
        Assert.Equal(size + 1, Prefs.round.Get());

        // The wait starts anew with the last load: at 2.8 seconds the screen is still there and
        // the tournament still stored, and 0.4 more passes the 3 second mark.
        m.Host.StepSeconds(2.8f);
        Assert.Equal(TournamentScreen.Name, m.Scene);
        Assert.Equal(1, Prefs.oldTourn.Get());
        m.Host.StepSeconds(0.4f);
        Assert.Equal("PanInicio", m.Scene);
        Assert.Equal(0, Prefs.oldTourn.Get());
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(3, 3)]
    public void A_loss_decides_the_rest_of_the_bracket_at_once_and_the_tournament_closes(int size, int lostAtRound)
    {
        // An even starting slot, unlike the winning test, so the opponent is first found on the
        // other side of the pair.
        using var m = Screen(stored: s => StoredDraw(s, size, 5, Torneo.SlotCount(size) - 1));
        for (int i = 0; i < lostAtRound; i++)
        {
            m.Info.hasJugado = true;
            m.Info.hasGanao = true;
            m.Go(TournamentScreen.Name);
        }
        // Slot and opponent are taken before the loss is booked, since the booking fills the slot
        // above and decides the later stages.
        int userSlot = Controller(m).torneo!.UserSlot();
        int opponent = Slot(m, Torneo.OpponentSlot(userSlot));

        m.Info.hasJugado = true;
        m.Info.hasGanao = false;
        m.Go(TournamentScreen.Name);

        Assert.Equal(opponent, Slot(m, userSlot / 2));
        Assert.NotEqual(0, Slot(m, 1));
        Assert.NotEqual(5, Slot(m, 1));
        // A loss ends the tournament like a title does, with round at size + 1, but the title
        // count stays at 0.
        Assert.Equal(size + 1, Prefs.round.Get());
        Assert.Equal(0, Prefs.razonRate2.Get());
        Assert.False(Controller(m).botonPlay!.ActiveSelf);
        m.Host.StepSeconds(3.1f);
        Assert.Equal("PanInicio", m.Scene);
        Assert.Equal(0, Prefs.oldTourn.Get());
    }

    [Fact]
    public void Quit_and_the_back_key_leave_the_stored_tournament_as_it_is()
    {
        using var m = Screen(stored: s => StoredDraw(s, 2, 5, 8));
        var before = Prefs.AllInts().ToDictionary(p => p.Key, p => p.Get());
        // Leaving by Escape is followed by a second visit and the Quit button, so one snapshot
        // covers both ways out.
        m.Hold(Key.Escape, 2);
        m.Host.Step();
        Assert.Equal("PanInicio", m.Scene);
        m.Go(TournamentScreen.Name);
        m.Click(m.Button("Quit"));
        Assert.Equal("PanInicio", m.Scene);
        // gameOpenCounter is left out on both sides, so a change to it alone does not fail the
        // comparison.
        Assert.Equal(before.Where(p => p.Key != "gameOpenCounter"), Prefs.AllInts().ToDictionary(p => p.Key, p => p.Get()).Where(p => p.Key != "gameOpenCounter"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_keyboard_Enter_plays_and_Left_then_Enter_quits(bool left)
    {
        using var m = Screen(stored: s => StoredDraw(s, 1, 5, 6));
        // Play has the focus at the start; one step to the left reaches Quit.
        if (left) m.Press(Key.Left);
        m.Press(Key.Enter);
        m.Host.Step(2);
        // Play goes on through the match set-up, which starts the match by itself.
        if (left) Assert.Equal(SceneNames.MainMenu, m.Scene);
        else Assert.Contains(m.Scene, new[] { SceneNames.TeamSelection, SceneNames.Match });
        // Slot 7 is the partner of the user's slot 6. Quitting must leave the opponent at 0, its
        // value before a match is chosen.
        Assert.Equal(left ? 0 : Slot(m, 7), m.Info.oponenteTorneo);
    }

    // Size, stages won, the stage named in the next-match line.
    [Theory]
    [InlineData(3, 0, "Round of 16")]
    [InlineData(3, 1, "Quarter-final")]
    [InlineData(3, 2, "Semi-final")]
    [InlineData(3, 3, "Final")]
    [InlineData(2, 0, "Quarter-final")]
    [InlineData(1, 0, "Semi-final")]
    [InlineData(1, 1, "Final")]
    public void The_next_match_is_called_out_with_both_teams_and_the_stage(int size, int won, string stage)
    {
        // Team 29 is Spain.
        using var m = Screen(stored: s => StoredDraw(s, size, 29, Torneo.SlotCount(size)));
        // Books one won stage per load. The stage name follows from size − won: 0 is the final, 1
        // the semi-final, 2 the quarter-final and 3 the round of 16.
        for (int i = 0; i < won; i++)
        {
            m.Info.hasJugado = true;
            m.Info.hasGanao = true;
            m.Go(TournamentScreen.Name);
        }
        var screen = Controller(m);
        // The list of countries is indexed directly by team number, and its entry is a key that
        // still has to be translated.
        string rival = Words.Of(screen.paises[screen.torneo!.At(Torneo.OpponentSlot(screen.torneo.UserSlot()))]);
        Assert.Equal($"Next: Spain – {rival}, {stage}", screen.txtNext!.Text);
    }

    [Fact]
    public void In_Japanese_every_text_of_the_screen_takes_the_Japanese_font()
    {
        using var m = Screen(stored: s => StoredDraw(s, 3, 5, 20), lang: "ja");
        var screen = Controller(m);
        var labels = new[] { screen.txtWinner!, screen.txtPlay!, screen.txtQuit!, screen.txtNext! }.Concat(screen.vista!.cabeceras);
        Assert.All(labels, l => Assert.Same(screen.fuenteJapo, l.Font));
        Assert.Equal(Words.Of("play"), screen.txtPlay!.Text);
        // The full-width bracket shows that the line follows a Japanese pattern and is not the
        // English one with other words.
        Assert.Contains("（", screen.txtNext!.Text, StringComparison.Ordinal);
    }
}

/// <summary>
/// Arcade and tournament pass results through the same context fields, so an arcade win left in
/// them could be booked as a tournament stage later in the same run.
/// </summary>
public class ResultHandOverTests
{
    [Fact]
    public void An_arcade_win_leaves_nothing_for_a_stored_tournament_continued_later_in_the_run()
    {
        using var m = new Menus(seed: s => TournamentScreenTests.StoredDraw(s, 2, 5, 9));
        // Only the slots and round are compared, the values that booking a result would change.
        var before = Prefs.AllInts().Where(p => p.Key.StartsWith("position", StringComparison.Ordinal) || p.Key == "round")
            .ToDictionary(p => p.Key, p => p.Get());
        Golazo.Content.Match.MatchSetup.Prepare(m.World, "ARG", "BRA");
        m.Info.juegaArcade = true;
        m.Go(SceneNames.Match);
        Assert.Equal(SceneNames.ArcadeResults, Golazo.Headless.MatchEnd.Play(m.Host, 3, 0));
        // The arcade results have used the result up, so nothing is waiting when the mode is
        // switched.
        Assert.False(m.Info.hasJugado);

        m.Info.juegaArcade = false;
        m.Info.juegaTorneo = true;
        m.Info.nuevoTorneo = false;
        m.Go(SceneNames.Tournament);

        Assert.Equal(before, Prefs.AllInts().Where(p => before.ContainsKey(p.Key)).ToDictionary(p => p.Key, p => p.Get()));
        // The user is still in the first-stage slot 9; a leaked win would also have put team 5
        // into slot 4 and changed the snapshot.
        Assert.Equal(5, m.Find<Golazo.Game.Competitions.ControladorTorneo>().torneo!.At(9));
    }
}
