/*
 * Follows the match figures from play to the full-time card and on to the interstitial, and checks
 * the texts built from them. The first class ends a headless match through MatchEnd, ticks the
 * world until the card and then the ad card appear, and reads both views; it also checks how
 * MatchStats.Last is kept for the next reader. The second class needs no world: it compares
 * FigureTexts and the goal-minute lists with literal strings.
 */
using Golazo.Content.Match;
using Golazo.Game.Match;
using Golazo.Game.MatchHud;
using Golazo.Game.Shell;
using Golazo.Headless;

namespace Golazo.Game.Tests.Match;

public class FullTimeCardTests
{
    [Fact]
    public void The_whistle_freezes_the_figures_and_the_card_shows_them_until_the_interstitial_shows_them_once()
    {
        var setup = new ReplaySetup { Seed = 4, Home = "ARG", Away = "JPN", ClockFactor = 60 };
        using var world = MatchReplay.HeadlessWorld(setup);
        var match = MatchReplay.Begin(world, setup);
        var stats = match.stats;
        // One tick comes before the pass, and the card must still be hidden while the match runs.
        world.Tick(1f / 60f);
        stats.Passed(match.players[0]);
        var card = world.FindObjectOfType<FullTimeCard>()!;
        Assert.False(card.card!.ActiveSelf);

        MatchEnd.Finish(world, 2, 1);
        // The end is requested above but taken up during a tick, so a few frames are allowed; the
        // next tick then lets the card react to haterminado.
        for (int i = 0; i < 5 && !match.haterminado; i++) world.Tick(1f / 60f);
        Assert.True(match.haterminado);
        world.Tick(1f / 60f);
        Assert.True(card.card.ActiveSelf);
        Assert.Equal("2 - 1", card.view!.score!.Text);
        Assert.Equal("Argentina", card.view.localName!.Text);
        Assert.Equal("1", card.view.table!.local[3]!.Text);   // passes

        // The match goes on moving for three seconds; none of it counts.
        float possession = stats.Possession[0] + stats.Possession[1];
        // This pass comes after the whistle. The count must stay at the 1 made before it, and the
        // possession sum must not grow over a further tick.
        stats.Passed(match.players[1]);
        world.Tick(1f / 60f);
        Assert.Equal(1, stats.Passes[0]);
        Assert.Equal(possession, stats.Possession[0] + stats.Possession[1]);

        var ads = (HouseAdNetwork)Ads.Network!;
        // The limit of 300 ticks is five seconds, which leaves room for the three seconds the
        // match still moves before the scene changes.
        for (int i = 0; i < 60 * 5 && !ads.CardShowing; i++) world.Tick(1f / 60f);
        Assert.True(ads.CardShowing);
        Assert.NotEqual(SceneNames.Match, world.Scenes.CurrentScene);
        var w = ads.widgets!;
        Assert.True(w.SummaryRoot!.ActiveSelf);
        // The summary takes the place of the ad tiles, so none of them may be active beside it.
        Assert.All(w.Tiles, t => Assert.False(t!.ActiveSelf));
        Assert.Equal("2 - 1", w.Summary!.score!.Text);
        Assert.Equal("Full time", w.CardTitle!.Text);
        // Showing the summary uses the figures up: Last is null again, so a later interstitial
        // cannot repeat this match.
        Assert.Null(MatchStats.Last);
    }

    [Fact]
    public void A_match_loading_leaves_the_last_match_figures_to_the_screen_that_reads_them()
    {
        using var world = new Golazo.Engine.World();
        world.MakeCurrent();
        var next = new MatchStats();
        // With nothing in Last the call leaves it null; the new match's own figures are not put
        // there.
        MatchStats.MakeRoomForLast(next);
        Assert.Null(MatchStats.Last);

        var ended = new MatchStats();
        MatchStats.Last = ended;
        // Figures still waiting to be read survive the next match loading, and Last stays the very
        // same object.
        MatchStats.MakeRoomForLast(next);
        Assert.Same(ended, MatchStats.Last);
    }
}

public class FigureTextsTests
{
    // Each figure at the edges of the ready-made tables and past them reads as it is formatted.
    [Theory]
    [InlineData(0, "0", "0%", "0'")]
    [InlineData(9, "9", "9%", "9'")]
    [InlineData(100, "100", "100%", "100'")]
    [InlineData(101, "101", "101%", "101'")]
    [InlineData(129, "129", "129%", "129'")]
    [InlineData(130, "130", "130%", "130'")]
    [InlineData(299, "299", "299%", "299'")]
    [InlineData(300, "300", "300%", "300'")]
    [InlineData(-1, "-1", "-1%", "-1'")]
    public void A_figure_reads_the_same_from_the_tables_and_past_them(int n, string count, string percent, string minute)
    {
        Assert.Equal(count, FigureTexts.Count(n));
        Assert.Equal(percent, FigureTexts.Percent(n));
        Assert.Equal(minute, FigureTexts.Minute(n));
    }

    [Theory]
    [InlineData(0, 0, "0 - 0")]
    [InlineData(9, 0, "9 - 0")]
    [InlineData(0, 9, "0 - 9")]
    [InlineData(3, 7, "3 - 7")]
    [InlineData(10, 2, "10 - 2")]
    [InlineData(2, 10, "2 - 10")]
    public void A_score_reads_home_then_away(int local, int visiting, string text) =>
        Assert.Equal(text, FigureTexts.Score(local, visiting));

    [Fact]
    public void Goal_minutes_list_each_side_in_the_order_scored()
    {
        // The goals are recorded with the sides interleaved, so each list must pick out its own
        // side. Visitors' goals at 12, 88 and 131 with a local one at 57 give three minutes for
        // the visitors, parted by two spaces, and one for the locals. A side without goals gives
        // an empty string.
        var stats = new MatchStats();
        Assert.Equal("", FullTimeView.Minutes(stats, MatchStats.Local));
        stats.Goal(MatchStats.Visiting, 12);
        Assert.Equal("", FullTimeView.Minutes(stats, MatchStats.Local));
        Assert.Equal("12'", FullTimeView.Minutes(stats, MatchStats.Visiting));
        stats.Goal(MatchStats.Local, 57);
        stats.Goal(MatchStats.Visiting, 88);
        stats.Goal(MatchStats.Visiting, 131);
        Assert.Equal("57'", FullTimeView.Minutes(stats, MatchStats.Local));
        Assert.Equal("12'  88'  131'", FullTimeView.Minutes(stats, MatchStats.Visiting));
    }
}
