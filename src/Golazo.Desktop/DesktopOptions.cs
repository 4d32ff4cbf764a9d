/*
 * Turns the command line into one DesktopOptions object, which DesktopApp.Run reads and adjusts
 * for the rest of the run. Parse walks the arguments once, writing what it finds into public
 * fields, then checks the options against each other and fills in what one implies for another. A
 * nullable field left null means the option was not given, so the caller can fall back to a stored
 * setting or a default. Rejected input throws UsageException, which Run prints with the usage text
 * and turns into exit code 2 before any world or window is made.
 */
using System.Globalization;

namespace Golazo.Desktop;

/// <summary>A command line the game cannot run with; the message says what would be valid.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message) { }
    public UsageException() { }
    public UsageException(string message, Exception inner) : base(message, inner) { }
}

/// <summary>What the command line asked for.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// Kept in lower case because Parse lowers the typed value before an exact lookup here; the
    /// list is also quoted in the error message.
    /// </summary>
    public static readonly string[] Languages = ["en", "es", "ja"];
    /// <summary>
    /// Both bounds are inclusive and apply to each side of --size.
    /// </summary>
    public const int MinSide = 160, MaxSide = 8192;

    /// <summary>
    /// Null lets DesktopApp start in its first scene and allows the menu's demo. Parse sets it to
    /// MatchScene when a recording or a team asks for a match.
    /// </summary>
    public string? Scene;
    /// <summary>Team codes for a match started from the command line.</summary>
    public string? Home, Away;
    public string? Language;
    /// <summary>
    /// Null makes DesktopApp seed from the tick count, so such runs differ from one another.
    /// </summary>
    public int? Seed;
    public string? PrefsPath;
    /// <summary>
    /// Width and Height hold only if SizeGiven or Frames is set; otherwise DesktopApp replaces them
    /// with the remembered window size. A replay brings its own size.
    /// </summary>
    public int Width = 1280;
    public int Height = 720;
    /// <summary>--size was given: this run's size, not the remembered one.</summary>
    public bool SizeGiven;
    /// <summary>
    /// False does not force a window: outside counted runs DesktopApp also goes fullscreen when the
    /// stored setting says so.
    /// </summary>
    public bool Fullscreen;
    /// <summary>--msaa on|off for this run; null = the setting.</summary>
    public bool? Msaa;
    /// <summary>Run this many frames at a fixed 1/60 s, then quit.</summary>
    public int? Frames;
    public string? Screenshot;
    /// <summary>
    /// Frame times are kept only when this is set, since they would pile up over a long session.
    /// </summary>
    public bool Report;
    /// <summary>Also run a bare raylib loop over the same triangles and print the engine's overhead.</summary>
    public bool Bench;
    /// <summary>Write the match's set-up and input to this file as it is played.</summary>
    public string? Record;
    /// <summary>Play this recorded match back.</summary>
    public string? Replay;
    /// <summary>With --replay: no window, just the result.</summary>
    public bool Headless;
    /// <summary>The user's side of every match is played by the computer.</summary>
    public bool Autopilot;
    /// <summary>Real seconds a whole match's clock runs, instead of the setting.</summary>
    public float? MatchSeconds;
    public bool Help;

    /// <summary>
    /// Plain text that follows nothing in the code: a new option needs its case in Parse, a line
    /// here and a place in the unknown-option message, and the limits quoted here must be changed
    /// by hand.
    /// </summary>
    public const string Usage = """
        Usage: Golazo [options]
          --scene NAME       start in this scene (default: the main menu)
          --lang en|es|ja    interface language (default: from the system)
          --home CODE        with --scene Football_Match: the user's team (e.g. ESP; default ESP)
          --away CODE        with --scene Football_Match: the computer's team (default BRA)
          --seed N           seed for the random source
          --prefs PATH       preferences file (default: ~/.config/golazo/prefs.json)
          --size WxH         window size in pixels (default 1280x720)
          --fullscreen       start fullscreen (F11 or Alt+Enter toggles)
          --msaa on|off      smooth edges (4x multisampling) for this run (default: the setting, on)
          --frames N         run N frames at a fixed 1/60 s, then quit
          --screenshot PATH  save the last frame as a PNG
          --report           print frames per second, frame-time percentiles and draw calls at exit
          --bench            after each frame, redraw a captured frame with plain raylib and print the ratio
          --record FILE      record the match (set-up and every frame's input) to FILE; implies --scene Football_Match
          --replay FILE      play a recorded match back and say whether it ended as recorded
          --headless         with --replay: no window, only the result (exit code 1 if it differs)
          --autopilot        the computer plays the user's side of every match (a demo)
          --match-seconds S  every match's clock runs S real seconds (5 to 600) instead of the setting
          --help             show this text
        """;

    /// <summary>
    /// No arguments give the defaults, and a repeated option keeps its last value. Checks that span
    /// several options wait until the loop is done, so the order of options does not matter. --help
    /// does not end the parse: a bad option after it still throws.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            // Only the first equals sign splits: "--prefs=a=b" becomes "--prefs" with the value
            // "a=b". "--scene=" yields an empty value, which is why several cases test the length.
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Taking the next argument moves i past it, so the loop does not read it as an option;
            // call this only once per option. A value starting with "--" must be given in the "="
            // form, while "--seed -5" works as it stands.
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{arg} needs a value.");
                return args[++i];
            }
            // Makes "--fullscreen=off" an error instead of quietly switching fullscreen on.
            void NoValue()
            {
                if (inline != null) throw new UsageException($"{arg} takes no value.");
            }

            switch (arg)
            {
                case "--scene":
                    o.Scene = Value();
                    if (o.Scene.Length == 0) throw new UsageException("--scene needs a scene name.");
                    break;
                case "--home":
                    o.Home = TeamCode(arg, Value());
                    break;
                case "--away":
                    o.Away = TeamCode(arg, Value());
                    break;
                case "--lang":
                    var lang = Value().ToLowerInvariant();
                    if (Array.IndexOf(Languages, lang) < 0)
                        throw new UsageException($"Unknown language \"{lang}\" for --lang. Valid: {string.Join(", ", Languages)}.");
                    o.Language = lang;
                    break;
                case "--seed":
                    string seed = Value();
                    // Allows a sign but no spaces or group separators, and reads the same under
                    // every system locale.
                    if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s))
                        throw new UsageException($"--seed wants a whole number from {int.MinValue} to {int.MaxValue}, not \"{seed}\".");
                    o.Seed = s;
                    break;
                case "--prefs":
                    o.PrefsPath = Value();
                    if (o.PrefsPath.Length == 0) throw new UsageException("--prefs needs a file path.");
                    // A file that does not exist yet passes; an existing folder, or a path ending
                    // in a separator, does not. The slash is tested by itself because the
                    // platform's own separator may be a backslash.
                    if (Directory.Exists(o.PrefsPath) || o.PrefsPath.EndsWith('/') || o.PrefsPath.EndsWith(Path.DirectorySeparatorChar))
                        throw new UsageException($"--prefs wants a file, and \"{o.PrefsPath}\" is a folder; give a file in it, e.g. {Path.Combine(o.PrefsPath, "prefs.json")}.");
                    break;
                case "--size":
                    (o.Width, o.Height) = ParseSize(Value());
                    o.SizeGiven = true;
                    break;
                case "--fullscreen": NoValue(); o.Fullscreen = true; break;
                case "--msaa":
                    o.Msaa = Value().ToLowerInvariant() switch
                    {
                        "on" => true,
                        "off" => false,
                        var other => throw new UsageException($"--msaa wants on or off, not \"{other}\"."),
                    };
                    break;
                case "--frames":
                    string frames = Value();
                    // Digits only, so "-1" and "+5" already fail to parse; the test on n is there
                    // for zero.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        throw new UsageException($"--frames wants a whole number of at least 1, not \"{frames}\".");
                    o.Frames = n;
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    // An empty path fails this test too, so it needs no check of its own.
                    if (!o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        throw new UsageException($"--screenshot writes PNG files; give a path ending in .png, not \"{o.Screenshot}\".");
                    break;
                case "--report": NoValue(); o.Report = true; break;
                case "--bench": NoValue(); o.Bench = true; break;
                case "--record":
                    o.Record = Value();
                    if (o.Record.Length == 0) throw new UsageException("--record needs a file path.");
                    break;
                case "--replay":
                    o.Replay = Value();
                    if (o.Replay.Length == 0) throw new UsageException("--replay needs a file path.");
                    break;
                case "--headless": NoValue(); o.Headless = true; break;
                case "--autopilot": NoValue(); o.Autopilot = true; break;
                case "--match-seconds":
                    string seconds = Value();
                    // Written as a negated range so that "NaN", which this number style can parse,
                    // is refused: both its comparisons are false. "1e2" is accepted as 100.
                    if (!float.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out float secs) || !(secs >= 5f && secs <= 600f))
                        throw new UsageException($"--match-seconds wants a number of seconds from 5 to 600, not \"{seconds}\".");
                    o.MatchSeconds = secs;
                    break;
                case "--help" or "-h": NoValue(); o.Help = true; break;
                default:
                    // Quotes args[i] rather than arg, so the user sees the option as typed, with
                    // any "=value". Value has not run on this path, so i still points at it.
                    throw new UsageException($"Unknown option \"{args[i]}\". Valid options: --scene, --home, --away, --lang, --seed, --prefs, --size, --fullscreen, --msaa, --frames, --screenshot, --report, --bench, --record, --replay, --headless, --autopilot, --match-seconds, --help.");
            }
        }
        // The bench needs an end: without --frames it runs 600 frames, which is 10 seconds of game
        // time at 1/60 s. Setting Frames also makes the run count as automated in DesktopApp.
        if (o.Bench) o.Frames ??= 600;
        if (o.Headless && o.Replay == null) throw new UsageException("--headless goes with --replay FILE.");
        if (o.Replay != null)
        {
            if (o.Record != null) throw new UsageException("--record and --replay cannot go together.");
            // The file holds the seed, teams, language and window size the match was played with.
            if (o.Scene != null || o.Home != null || o.Away != null || o.Seed != null || o.Language != null)
                throw new UsageException("--replay takes its scene, teams, seed and language from the file; leave out --scene, --home, --away, --seed and --lang.");
        }
        if (o.Record != null)
        {
            // Filled in before the comparison, so only a different scene named by the user is
            // refused. The comparison is case-sensitive.
            o.Scene ??= MatchScene;
            if (o.Scene != MatchScene) throw new UsageException($"--record records a match: it goes with --scene {MatchScene}, not \"{o.Scene}\".");
        }
        // With neither team given both stay null, and DesktopApp hands them to the match set-up
        // like that.
        if (o.Home != null || o.Away != null)
        {
            o.Scene ??= MatchScene;
            if (o.Scene != MatchScene) throw new UsageException($"--home and --away go with --scene {MatchScene}, not \"{o.Scene}\".");
            // One side given: the other is the default match's, so the pairing is known before anything starts.
            (o.Home, o.Away) = Golazo.Content.Match.MatchSetup.Pair(o.Home, o.Away);
        }
        return o;
    }

    /// <summary>
    /// DesktopApp compares against this to decide whether to prepare teams before loading, and sets
    /// it for replays.
    /// </summary>
    public const string MatchScene = SceneNames.Match;

    /// <summary>
    /// Matches without regard to case but returns the table's own spelling, so later code can
    /// compare codes exactly. The flag serves only the error message.
    /// </summary>
    private static string TeamCode(string flag, string code)
    {
        foreach (var t in Golazo.Content.Teams.TeamTable.All)
            if (string.Equals(t.Code, code, StringComparison.OrdinalIgnoreCase)) return t.Code;
        throw new UsageException($"Unknown team \"{code}\" for {flag}. Valid codes: {string.Join(", ", Golazo.Content.Teams.TeamTable.All.Select(t => t.Code))}.");
    }

    /// <summary>
    /// "1280X720" is lowered, split into "1280" and "720" and returned as (1280, 720). "1280x720x2"
    /// fails on its three parts, "100x720" on the lower bound, and a sign or space on the
    /// digits-only parse; all of them end in the same message.
    /// </summary>
    private static (int, int) ParseSize(string text)
    {
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= MinSide and <= MaxSide && h is >= MinSide and <= MaxSide)
            return (w, h);
        throw new UsageException($"--size wants WIDTHxHEIGHT with each side from {MinSide} to {MaxSide} pixels (e.g. 1280x720), not \"{text}\".");
    }
}
