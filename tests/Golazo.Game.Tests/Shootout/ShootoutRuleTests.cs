/*
 * Drives the penalty shootout controller through a headless fixture and checks when it decides,
 * what it shows and where it goes next. The computer's kick of a pair comes first, reported
 * through HanTirado, then the user's through HeTirado. A report counts only in its own side's
 * phase, so tests that report by hand first let 1.1 s pass for the opening wait and 3.1 s for the
 * switch to the other side. Play and Pair run whole pairs where that timing is not the point.
 */
using Golazo.Game.Shootout;

namespace Golazo.Game.Tests.Shootout;

public class ShootoutRuleTests
{
    /// <summary>
    /// The last row but one traces sudden death: 0-0 after five pairs, 1-1 after the sixth, still
    /// 1-1 after the seventh, then 2-1 to the user at the eighth, so the decision comes at 8.
    /// </summary>
    public static TheoryData<string, int, bool> Shootouts => new()
    {
        // pairs ("cpu user", 1 = scored), the user's kicks when it is decided, whether the user wins
        { "11 11 10 01 01", 5, true },                 // 4 of 5 against 3 of 5
        { "01 01 01 00 00", 5, true },                 // 3 to 0 after three pairs still plays on to five
        { "10 10 10 11 11", 5, false },                // 5 to 2: no early decision even when the user cannot catch up
        { "11 11 11 11 11 10", 6, false },             // 5 all, then sudden death
        { "00 00 00 00 00 11 00 01", 8, true },        // nobody scores in five, level pairs go on one at a time
        { "11 11 11 11 10", 5, false },                // the fifth pair's miss decides it there
    };

    [Theory]
    [MemberData(nameof(Shootouts))]
    public void The_result_is_looked_at_after_the_users_fifth_kick_and_each_later_one(string pairs, int decidedAt, bool userWins)
    {
        using var f = new ControllerFixture(torneo: true);
        f.Play(pairs);
        Assert.True(f.Penal.decidido);
        // Both counts must equal the number of pairs played. In the 3 to 0 row, reaching 5 shows
        // that the fourth and fifth kicks were still taken and counted.
        Assert.Equal(decidedAt, f.Penal.contUser);
        Assert.Equal(decidedAt, f.Penal.contOponent);
        Assert.Equal(userWins, f.Penal.tanteoUser > f.Penal.tanteoOponent);
        Assert.Equal(userWins ? "You Win!" : "You Lose", f.Penal.pierdes!.Text);
        Assert.True(f.Penal.panelGol!.ActiveSelf);
    }

    [Fact]
    public void No_decision_within_the_first_five_pairs_whatever_the_score()
    {
        using var f = new ControllerFixture();
        // The user leads 4-0 with one pair left, which the computer cannot make up, yet the
        // shootout stays open.
        f.Play("01 01 01 01");
        Assert.False(f.Penal.decidido);
        Assert.Equal(4, f.Penal.tanteoUser);
        using var level = new ControllerFixture();
        // The score is 3-3 after the fifth pair and 4-4 after the eighth, so each check from the
        // fifth pair on finds it level.
        level.Play("11 00 11 00 11 00 11 00");            // level pairs never end it
        Assert.False(level.Penal.decidido);
        Assert.Equal(8, level.Penal.contUser);
    }

    [Fact]
    public void Markers_show_each_kick_and_kicks_after_the_fifth_overwrite_the_fifth()
    {
        using var f = new ControllerFixture();
        // This ends 3-3, which keeps the shootout open for the sixth pair below.
        f.Play("10 01 11 00 11");
        Assert.Equal([f.NoCheck, f.Check, f.Check, f.NoCheck, f.Check], f.Penal.golesUser.Select(i => i.Sprite));
        Assert.Equal([f.Check, f.NoCheck, f.Check, f.NoCheck, f.Check], f.Penal.golesOponent.Select(i => i.Sprite));
        f.Play("01");
        // The user's fifth marker was already a goal, so only the computer's, turning from goal to
        // miss, proves the overwrite.
        Assert.Same(f.Check, f.Penal.golesUser[4].Sprite);
        Assert.Same(f.NoCheck, f.Penal.golesOponent[4].Sprite);
    }

    /// <summary>
    /// Only a tournament sets hasJugado, while hasGanao follows the winner in each mode.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, string> Modes => new()
    {
        // torneo, arcade, user wins → hasJugado, hasGanao, next scene
        { true, false, true, true, true, "tournament" },
        { true, false, false, true, false, "tournament" },
        { false, true, true, false, true, "results" },
        { false, true, false, false, false, "results" },
        { false, false, true, false, true, "PanInicio" },   // started on its own: back to the menu
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_winner_goes_into_the_context_and_the_next_screen_follows_the_mode(
        bool torneo, bool arcade, bool userWins, bool hasJugado, bool hasGanao, string next)
    {
        using var f = new ControllerFixture(torneo, arcade);
        // Starts from the opposite of the expected value, so the check fails unless the controller
        // writes the flag itself.
        f.Info.hasGanao = !hasGanao;
        f.Play(userWins ? "01 01 01 01 01" : "10 10 10 10 10");
        Assert.Equal(hasJugado, f.Info.hasJugado);
        Assert.Equal(hasGanao, f.Info.hasGanao);
        // The two steps bracket the change of scene: not yet at 1.9 s after Play returns, done by
        // 2.1 s.
        f.Seconds(1.9f);
        Assert.Equal(ControllerFixture.Scene, f.World.Scenes.CurrentScene);
        f.Seconds(0.2f);
        Assert.Equal(next, f.World.Scenes.CurrentScene);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Only_a_won_shootout_counts_a_win_for_the_rating_prompt(bool userWins, int added)
    {
        using var f = new ControllerFixture(torneo: true);
        // Starting at 3 tells adding from overwriting: a win must give 4, a loss must leave 3.
        Prefs.ContWins.Set(3);
        f.Play(userWins ? "01 01 01 01 01" : "10 10 10 10 10");
        Assert.Equal(3 + added, Prefs.ContWins.Get());
        Assert.Equal(added, Prefs.razonRate1.Get());
    }

    [Fact]
    public void A_goal_followed_by_an_out_half_a_second_later_counts_one_goal()
    {
        using var f = new ControllerFixture();
        // One missed pair first, so the kick under test is the user's second and its marker has
        // index 1.
        f.Pair(false, false);
        f.Seconds(1.1f);
        f.Penal.HanTirado(false);
        f.Seconds(3.1f);
        f.Penal.HeTirado(true);
        f.Seconds(0.5f);
        // The first report settles the kick: a second one must neither raise the count to 3 nor
        // turn the marker into a miss.
        f.Penal.HeTirado(false);
        Assert.Equal(2, f.Penal.contUser);
        Assert.Equal(1, f.Penal.tanteoUser);
        Assert.Same(f.Check, f.Penal.golesUser[1].Sprite);
    }

    [Fact]
    public void A_kick_reports_once_even_when_its_ball_comes_back_seconds_later()
    {
        // A save, then the ball rolls into the out volume 1.5 s later: without the phase guard that is a second kick.
        using var f = new ControllerFixture();
        f.Seconds(1.1f);
        f.Penal.HanTirado(false);
        f.Seconds(1.5f);
        // Reported as a goal, so a wrongly accepted second report would show in the score as well
        // as in the count.
        f.Penal.HanTirado(true);
        Assert.Equal(1, f.Penal.contOponent);
        Assert.Equal(0, f.Penal.tanteoOponent);
        // This is 3.2 s after the first report, so the turn has passed to the user on that
        // report's timing.
        f.Seconds(1.7f);
        Assert.Equal(InGameState.tirando, f.Penal.state);
        // Waits longer than a switch of sides takes, so one left pending by the late report would
        // have shown by now.
        f.Seconds(3.5f);
        Assert.Equal(InGameState.tirando, f.Penal.state);  // no second switch back to saving
    }

    [Fact]
    public void Each_phase_takes_only_its_own_sides_report()
    {
        using var f = new ControllerFixture();
        f.Seconds(1.1f);
        f.Penal.HeTirado(true);                             // the user's ball while saving
        Assert.Equal(0, f.Penal.contUser);
        f.Penal.HanTirado(true);
        f.Seconds(3.1f);
        f.Penal.HanTirado(true);                            // a computer ball while shooting
        Assert.Equal(1, f.Penal.contOponent);
    }

    [Fact]
    public void A_report_in_the_first_second_is_ignored()
    {
        using var f = new ControllerFixture();
        f.Seconds(0.8f);
        f.Penal.HanTirado(true);
        Assert.Equal(0, f.Penal.contOponent);
        // At 1.1 s the same kick is accepted, so the ignored report did not use it up.
        f.Seconds(0.3f);
        f.Penal.HanTirado(true);
        Assert.Equal(1, f.Penal.contOponent);
    }

    [Fact]
    public void The_how_to_shoot_hint_shows_only_before_the_users_first_kick()
    {
        using var f = new ControllerFixture();
        f.Seconds(1.1f);
        f.Penal.HanTirado(true);
        f.Seconds(3.1f);
        Assert.True(f.Penal.panelComoLanzar!.ActiveSelf);
        f.Penal.HeTirado(true);
        f.Seconds(3.1f);
        Assert.False(f.Penal.panelComoLanzar.ActiveSelf);
        // The check above falls in the computer's turn. Playing on to the user's third turn shows
        // that the hint stays away when it is the user's kick again.
        f.Pair(false, false);
        f.Seconds(1.1f);
        f.Penal.HanTirado(true);
        f.Seconds(3.1f);
        Assert.False(f.Penal.panelComoLanzar.ActiveSelf);
    }

    /// <summary>
    /// The argument counts that side's kicks already taken: the first kick has 0 before it and gets
    /// marker 0, the tenth has 9 and still gets marker 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(9, 4)]
    public void Marker_index_stops_at_the_fifth(int kicksBefore, int index) =>
        Assert.Equal(index, Penaltis.MarkerIndex(kicksBefore));
}
