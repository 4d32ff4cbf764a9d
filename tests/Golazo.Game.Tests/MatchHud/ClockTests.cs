/*
 * Checks the match clock, from its arithmetic to the text on screen, and the camera views its
 * ChangeCam steps through. The pure functions of GUITimeGoals are called directly with hundredths
 * of a game second, while the other tests run a MatchFixture. There the length factor has to be
 * set in the context callback, before play is opened at a chosen minute and frames are stepped.
 */
using System.Numerics;
using Golazo.Game.Match;
using Golazo.Game.MatchHud;
using Golazo.Game.Tests.Match;

namespace Golazo.Game.Tests.MatchHud;

public class ClockTests
{
    /// <summary>
    /// A minute is 6000 hundredths, and part seconds are cut off, not rounded: 59999 is 599.99
    /// seconds and still reads 09:59. Padding only fills up to two digits, so 123 minutes keep all
    /// three.
    /// </summary>
    [Theory]
    [InlineData(0, "00", "00")]
    [InlineData(3000, "00", "30")]
    [InlineData(59999, "09", "59")]
    [InlineData(60000, "10", "00")]
    [InlineData(270000, "45", "00")]
    [InlineData(545999, "90", "59")]
    [InlineData(6000 * 123 + 900, "123", "09")]
    public void The_clock_text_has_a_leading_zero_below_ten(int hundredths, string minutes, string seconds)
    {
        Assert.Equal(minutes, GUITimeGoals.MinutesText(hundredths));
        Assert.Equal(seconds, GUITimeGoals.SecondsText(hundredths));
    }

    [Fact]
    public void At_factor_30_one_second_of_open_play_is_half_a_minute_on_screen()
    {
        using var f = new MatchFixture(context: i => i.factorTiempo = 30f);
        f.OpenPlay(minute: 0f);
        f.StepSeconds(1);
        Assert.Equal(0, f.Clock.minutes);
        Assert.Equal(30, f.Clock.seconds);
        Assert.Equal("00", f.Clock.txtMinutes!.Text);
        Assert.Equal("30", f.Clock.txtSeconds!.Text);
    }

    public static TheoryData<int, int> LengthsAndRates()
    {
        var rows = new TheoryData<int, int>();
        foreach (int factor in Prefs.FactoresTiempo)
            foreach (int fps in new[] { 30, 60, 144 })
                rows.Add(factor, fps);
        return rows;
    }

    [Theory]
    [MemberData(nameof(LengthsAndRates))]
    public void Over_a_whole_match_the_clock_is_factor_times_real_time_at_every_whole_second(int factor, int fps)
    {
        float frame = 1f / fps;
        double total = 0;
        for (int second = 1; second <= 90 * 60 / factor; second++)
        {
            // The total is carried from frame to frame, and a frame such as 1/144 has no exact
            // binary value. The exact comparison therefore demands that the summed error never
            // costs a hundredth: at factor 30, second 7 must give 21000.
            for (int i = 0; i < fps; i++) total = GUITimeGoals.Advance(total, frame, factor);
            Assert.Equal(second * factor * 100, GUITimeGoals.Hundredths(total));
        }
    }

    [Theory]
    [MemberData(nameof(LengthsAndRates))]
    public void The_first_half_ends_at_45_00_on_the_frame_the_clock_gets_there(int factor, int fps)
    {
        using var f = new MatchFixture(context: i => i.factorTiempo = factor);
        f.Host.FrameTime = 1f / fps;
        f.OpenPlay(minute: 44f);
        // The frames in one game minute, 44:00 to 45:00: 120 at factor 30 and 60 frames a second.
        // This is whole-number division, so a factor that does not divide fps × 60 would leave the
        // count short.
        int frames = fps * 60 / factor;
        f.Step(frames - 1);
        Assert.Equal((InGameState.PLAYING, "44"), (f.Match.state, f.Clock.txtMinutes!.Text));
        f.Step();
        Assert.Equal("45:00", f.Clock.txtMinutes.Text + ":" + f.Clock.txtSeconds!.Text);
        // The text reaches 45:00 first; the change to PAUSE is checked one frame later.
        f.Step();
        Assert.Equal(InGameState.PAUSE, f.Match.state);
    }

    /// <summary>Stores a test's raw value: text in quotes, else a whole number.</summary>
    internal static void StoreFactor(Golazo.Engine.Store store, string raw)
    {
        // The opening quote alone picks the type. Anything else must parse as an int or the helper
        // throws.
        if (raw.StartsWith('"')) store.SetString("factorTiempo", raw.Trim('"'));
        else store.SetInt("factorTiempo", int.Parse(raw, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData("0")]            // the match would never end
    [InlineData("-30")]          // the clock would run backwards
    [InlineData("2701")]         // a half would be over in under a second
    [InlineData("2147483647")]
    [InlineData("\"three\"")]
    public void A_stored_length_that_cannot_work_plays_at_the_default_and_is_said_once(string stored)
    {
        // The value goes straight into the world's store, so it reaches the match as a saved
        // setting would. The default of 30 then shows as 00:30 after one second.
        using var f = new MatchFixture(context: _ => StoreFactor(Golazo.Engine.World.Current.Store, stored));
        f.OpenPlay(minute: 0f);
        f.StepSeconds(1);

        Assert.Equal(30f, f.Clock.TRANSFORM_TIME);
        Assert.Equal("00:30", f.Clock.txtMinutes!.Text + ":" + f.Clock.txtSeconds!.Text);
        Assert.Single(f.World.Log.Entries, e => e.Level == Golazo.Engine.LogLevel.Warning && e.Message.Contains("factorTiempo", StringComparison.Ordinal));
        Assert.Equal(0, f.World.ExceptionCount);
    }

    [Theory]
    [InlineData(InGameState.THROW_IN_CHASING)]
    [InlineData(InGameState.CORNER_DOING)]
    [InlineData(InGameState.GOAL)]
    [InlineData(InGameState.PAUSE)]
    [InlineData(InGameState.PREPARE_TO_KICK_OFF)]
    public void Out_of_open_play_the_clock_stands_still(InGameState state)
    {
        using var f = new MatchFixture(context: i => i.factorTiempo = 30f);
        f.OpenPlay(minute: 12f);
        f.Match.state = state;
        f.Match.timeToChangeState = 100f;  // hold the controller in that state
        // At factor 30 a running clock would have reached 13:00 by now.
        f.StepSeconds(2);
        Assert.Equal(12 * 60f, f.Clock.timeMatch);
        Assert.Equal("12", f.Clock.txtMinutes!.Text);
        Assert.Equal("00", f.Clock.txtSeconds!.Text);
    }

    [Fact]
    public void The_minutes_cross_ten_at_exactly_six_hundred_game_seconds()
    {
        using var f = new MatchFixture(context: i => i.factorTiempo = 30f);
        f.OpenPlay(minute: 0f);
        // A corner stops the clock, so the times written by hand below are the ones shown. In open
        // play the frame's own time would carry 599.99 past 600.
        f.Match.state = InGameState.CORNER;
        f.Match.timeToChangeState = 100f;
        f.Clock.timeMatch = 599.99f;
        f.Step();
        Assert.Equal("09:59", f.Clock.txtMinutes!.Text + ":" + f.Clock.txtSeconds!.Text);
        f.Clock.timeMatch = 600f;
        f.Step();
        Assert.Equal("10:00", f.Clock.txtMinutes.Text + ":" + f.Clock.txtSeconds.Text);
        Assert.Equal(10, f.Clock.minutes);
    }
}

public class CameraPresetTests
{
    /// <summary>
    /// lado mirrors the X offset, so both signs are run; the view from (0, 5, -20) is the same for
    /// either. A seventh press is made to show the cycle starting over.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void Six_presses_go_round_four_views_a_still_press_and_back_to_the_high_view(int lado)
    {
        using var f = new MatchFixture();
        var clock = f.Clock;
        var cam = f.Match.camScript!;
        clock.lado = lado;
        var start = cam.targetOffsetPos;
        Vector3[] afterPress =
        [
            new(20f * lado, 3f, 0f),
            new(0f, 5f, -20f),
            new(20f * lado, 5f, 5f),
            new(20f * lado, 5f, -5f),
            new(20f * lado, 5f, -5f),  // the fifth press changes nothing
            new(20f * lado, 14f, 0f),
            new(20f * lado, 3f, 0f),   // and the cycle starts again
        ];
        // Pairs with afterPress by index. The fifth press moves only cont, from 4 to 5, and the
        // sixth brings it back to 0.
        int[] contAfter = [1, 2, 3, 4, 5, 0, 1];
        // Had the camera started on the first view, the first press could pass without doing
        // anything.
        Assert.NotEqual(afterPress[0], start);
        for (int i = 0; i < afterPress.Length; i++)
        {
            clock.ChangeCam();
            Assert.Equal(afterPress[i], cam.targetOffsetPos);
            Assert.Equal(contAfter[i], clock.cont);
        }
    }
}
