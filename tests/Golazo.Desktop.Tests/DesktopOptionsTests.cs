/*
 * Pins down how DesktopOptions.Parse turns a command line into options: defaults, both ways of
 * writing a value, the options that imply others, and the messages for bad input. The tests pass
 * argument arrays straight to Parse and start no window. Accepted lines are checked through the
 * properties of the result, refused ones through the text of the UsageException. Null in an
 * optional property means the flag was not given, which keeps that case apart from a chosen value.
 */
namespace Golazo.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var o = DesktopOptions.Parse([]);
        Assert.Null(o.Scene);
        Assert.Null(o.Language);
        Assert.Null(o.Seed);
        Assert.Null(o.Frames);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.False(o.Fullscreen || o.Report || o.Bench || o.Help);
        // Msaa has three states: null when nobody chose, true for on and false for off.
        Assert.Null(o.Msaa);
    }

    /// <summary>
    /// Language is stored in lower case and on/off is read in any case, while paths keep their
    /// spelling, so /tmp/a.PNG passes the .png check unchanged. The seed -42 is taken as a value
    /// because only a single dash leads it.
    /// </summary>
    [Fact]
    public void Every_flag_is_read()
    {
        var o = DesktopOptions.Parse(["--scene", "Showcase", "--lang", "JA", "--seed", "-42", "--prefs", "/tmp/p.json",
            "--size", "1920x1080", "--fullscreen", "--frames", "120", "--screenshot", "/tmp/a.PNG", "--report", "--msaa", "OFF"]);
        Assert.Equal("Showcase", o.Scene);
        Assert.Equal("ja", o.Language);
        Assert.Equal(-42, o.Seed);
        Assert.Equal("/tmp/p.json", o.PrefsPath);
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        Assert.True(o.Fullscreen);
        Assert.Equal(120, o.Frames);
        Assert.Equal("/tmp/a.PNG", o.Screenshot);
        Assert.True(o.Report);
        Assert.False(o.Msaa);
        // Needs a parse of its own, as the line above already sets the flag to off.
        Assert.True(DesktopOptions.Parse(["--msaa=on"]).Msaa);
    }

    [Fact]
    public void Values_may_follow_an_equals_sign()
    {
        var o = DesktopOptions.Parse(["--scene=PanInicio", "--size=800x600", "--frames=3"]);
        Assert.Equal("PanInicio", o.Scene);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.Equal(3, o.Frames);
    }

    /// <summary>
    /// A lone side gets an opponent from two defaults, ESP at home and BRA away. If the given team
    /// is already the missing side's default, the other default steps in: --away ESP gives BRA
    /// against ESP, and --home BRA gives the same pair. Giving a team also selects the match scene,
    /// so --scene may be left out.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--home", "jpn", "--away", "Mex" }, "JPN", "MEX")]     // any case
    [InlineData(new[] { "--away", "ESP" }, "BRA", "ESP")]                      // the default home side is the other default
    [InlineData(new[] { "--away", "MEX" }, "ESP", "MEX")]
    [InlineData(new[] { "--home", "BRA" }, "BRA", "ESP")]
    [InlineData(new[] { "--home", "ARG" }, "ARG", "BRA")]
    [InlineData(new[] { "--home", "arg", "--away", "ARG" }, "ARG", "ARG")]     // a team may play itself
    [InlineData(new[] { "--away", "ITA", "--scene", "Football_Match" }, "ESP", "ITA")]
    public void Team_codes_start_a_match_with_both_sides_known(string[] args, string home, string away)
    {
        var o = DesktopOptions.Parse(args);
        Assert.Equal("Football_Match", o.Scene);
        Assert.Equal((home, away), (o.Home, o.Away));
    }

    [Fact]
    public void The_demo_options_hand_the_matches_to_the_autopilot_for_a_chosen_length()
    {
        var o = DesktopOptions.Parse(["--autopilot", "--match-seconds", "12.5"]);
        Assert.True(o.Autopilot);
        Assert.Equal(12.5f, o.MatchSeconds);
        // Without the flag the length stays null rather than some number, so the caller can tell
        // that none was asked for.
        Assert.Null(DesktopOptions.Parse([]).MatchSeconds);
    }

    /// <summary>
    /// --record picks the match scene by itself, as team codes do, and may be combined with them.
    /// --headless is accepted here only because --replay is present; alone it is refused.
    /// </summary>
    [Fact]
    public void Recording_starts_a_match_and_a_replay_may_run_without_a_window()
    {
        var r = DesktopOptions.Parse(["--record", "/tmp/m.replay", "--home", "ARG"]);
        Assert.Equal(("Football_Match", "/tmp/m.replay", "ARG"), (r.Scene, r.Record, r.Home));
        var p = DesktopOptions.Parse(["--replay", "/tmp/m.replay", "--headless"]);
        Assert.Equal(("/tmp/m.replay", true), (p.Replay, p.Headless));
    }

    /// <summary>
    /// The 600 is only a fallback: an explicit --frames wins, and without --bench Frames stays
    /// null.
    /// </summary>
    [Fact]
    public void Bench_runs_six_hundred_frames_unless_told_otherwise()
    {
        Assert.Equal(600, DesktopOptions.Parse(["--bench"]).Frames);
        Assert.Equal(50, DesktopOptions.Parse(["--bench", "--frames", "50"]).Frames);
    }

    /// <summary>
    /// Each row gives one bad line and a telling part of its message. Some rows guard narrow cases:
    /// 99999999999 does not fit a 32-bit integer, NaN compares false with both limits and must
    /// still be refused, and --report after --scene is another flag, not a scene name. 10x10 has
    /// the right shape but is too small, whereas -5x700 already fails on shape.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Valid options: --scene")]
    [InlineData(new[] { "scene" }, "Unknown option \"scene\"")]
    [InlineData(new[] { "--lang", "fr" }, "Valid: en, es, ja")]
    [InlineData(new[] { "--seed", "12ab" }, "--seed wants a whole number")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed wants a whole number")]
    [InlineData(new[] { "--size", "1280" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "10x10" }, "from 160 to 8192")]
    [InlineData(new[] { "--size", "-5x700" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--frames", "-3" }, "at least 1")]
    [InlineData(new[] { "--screenshot", "/tmp/a.jpg" }, "ending in .png")]
    [InlineData(new[] { "--msaa", "4" }, "--msaa wants on or off, not \"4\"")]
    [InlineData(new[] { "--msaa" }, "--msaa needs a value")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--scene", "--report" }, "--scene needs a value")]
    [InlineData(new[] { "--report=yes" }, "takes no value")]
    [InlineData(new[] { "--home", "XYZ" }, "Valid codes: ALG, ARG")]
    [InlineData(new[] { "--match-seconds", "2" }, "from 5 to 600")]
    [InlineData(new[] { "--match-seconds", "NaN" }, "from 5 to 600")]
    [InlineData(new[] { "--autopilot=yes" }, "takes no value")]
    [InlineData(new[] { "--away", "ESP", "--scene", "PanOptions" }, "go with --scene Football_Match")]
    [InlineData(new[] { "--prefs", "/tmp" }, "is a folder")]
    [InlineData(new[] { "--prefs", "settings/" }, "is a folder")]
    [InlineData(new[] { "--prefs", "" }, "needs a file path")]
    [InlineData(new[] { "--scene", "PanInicio", "--away", "BRA" }, "go with --scene Football_Match")]
    [InlineData(new[] { "--record", "a.replay", "--scene", "Showcase" }, "records a match")]
    [InlineData(new[] { "--record", "a.replay", "--replay", "b.replay" }, "cannot go together")]
    [InlineData(new[] { "--replay", "b.replay", "--seed", "3" }, "takes its scene, teams, seed and language from the file")]
    [InlineData(new[] { "--replay", "b.replay", "--home", "ARG" }, "takes its scene, teams, seed and language from the file")]
    [InlineData(new[] { "--headless" }, "goes with --replay")]
    public void Bad_command_lines_say_what_is_valid(string[] args, string expected)
    {
        // Assert.Throws wants exactly UsageException, so a stray FormatException or
        // OverflowException from number parsing fails the row.
        var e = Assert.Throws<UsageException>(() => DesktopOptions.Parse(args));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }
}
