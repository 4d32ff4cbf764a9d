using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Golazo.Engine;

namespace Golazo.Content.Match;

/// <summary>A replay file that cannot be played: not one, another version's, or damaged. The message says which.</summary>
public sealed class ReplayException : Exception
{
    public ReplayException(string message) : base(message) { }
    public ReplayException() { }
    public ReplayException(string message, Exception inner) : base(message, inner) { }
}

/// <summary>How a recorded match was set up: everything besides the input that decides what happens in it.</summary>
public sealed record ReplaySetup
{
    public int Seed { get; init; } = 1;
    public string Home { get; init; } = MatchSetup.DefaultHome;
    public string Away { get; init; } = MatchSetup.DefaultAway;
    /// <summary>The match clock factor ("factorTiempo").</summary>
    public int ClockFactor { get; init; } = 30;
    public bool Sound { get; init; }
    /// <summary>en, es or ja.</summary>
    public string Language { get; init; } = "en";
    public Vector2 Screen { get; init; } = new(1280, 720);
    /// <summary>The user's side played by the computer (the soak, the demo).</summary>
    public bool Autopilot { get; init; }
    /// <summary>0..9: played as that arcade level (the ladder's computer speed); -1: a single match.</summary>
    public int Level { get; init; } = -1;
}

/// <summary>What the match looked like on the last frame it ran: the score and the exact ball position.</summary>
public readonly record struct MatchOutcome(int Frames, int Local, int Visiting, Vector3 Ball)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Frames} frames, score {Local}-{Visiting}, ball ({Ball.X:R}, {Ball.Y:R}, {Ball.Z:R})");
}

/// <summary>
/// A recorded match as text: a header with the format and the game's version, the set-up, then one line per frame
/// whose input changed ("i FRAME WORDS", see <see cref="InputChanges"/>), a fingerprint of the positions every
/// second ("s FRAME HEX"), the outcome ("end ..."), and a check sum of all the lines before it.
/// </summary>
public sealed class ReplayFile
{
    public const string Magic = "golazo-replay";
    public const int Format = 1;
    /// <summary>A fingerprint of the match's positions is written this often, in frames.</summary>
    public const int SyncEvery = 60;

    /// <summary>The build that wrote a file: a replay only plays the same in the same game code.</summary>
    public static string GameVersion { get; } =
        typeof(ReplayFile).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public ReplaySetup Setup = new();
    public string Version = GameVersion;
    /// <summary>Input changes by frame (0-based frame index after the match scene loaded).</summary>
    public readonly List<(int Frame, string Changes)> Input = new();
    public readonly List<(int Frame, ulong Fingerprint)> Syncs = new();
    public MatchOutcome Outcome;

    // ------------------------------------------------------------------ writing

    /// <summary>Writes lines as they come, so that a long match is not held in memory, and keeps the check sum.</summary>
    public sealed class Writer : IDisposable
    {
        private readonly TextWriter w;
        private ulong check = Fnv.Offset;
        private bool ended;

        /// <summary>version: left out for this build's (another is only for tests of refusal).</summary>
        public Writer(TextWriter w, ReplaySetup s, string? version = null)
        {
            ArgumentNullException.ThrowIfNull(w);
            ArgumentNullException.ThrowIfNull(s);
            this.w = w;
            Line($"{Magic} {Format}");
            Line("version " + (version ?? GameVersion));
            Line(Inv($"seed {s.Seed}"));
            Line("home " + s.Home);
            Line("away " + s.Away);
            Line(Inv($"factorTiempo {s.ClockFactor}"));
            Line(s.Sound ? "sound 1" : "sound 0");
            Line("language " + s.Language);
            Line(Inv($"screen {s.Screen.X:R} {s.Screen.Y:R}"));
            Line(s.Autopilot ? "autopilot 1" : "autopilot 0");
            Line(Inv($"level {s.Level}"));
            Line("input");
        }

        public void Input(int frame, string changes) => Line(Inv($"i {frame} {changes}"));

        public void Sync(int frame, ulong fingerprint) => Line(Inv($"s {frame} {fingerprint:x16}"));

        public void End(MatchOutcome o)
        {
            if (ended) return;
            Line(Inv($"end {o.Frames} {o.Local} {o.Visiting} {o.Ball.X:R} {o.Ball.Y:R} {o.Ball.Z:R}"));
            w.Write(Inv($"check {check:x16}\n"));
            w.Flush();
            ended = true;
        }

        private void Line(string text)
        {
            check = Fnv.Add(check, text);
            w.Write(text);
            w.Write('\n');
        }

        public void Dispose() => w.Dispose();
    }

    // ------------------------------------------------------------------ reading

    public static ReplayFile Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path, Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"Cannot read the replay file {path}: {e.Message}", e);
        }
        try { return Parse(text); }
        catch (ReplayException e) { throw new ReplayException($"{path}: {e.Message}", e); }
    }

    public static ReplayFile Parse(string text)
    {
        var lines = text.Split('\n');
        int n = lines.Length;
        if (n > 0 && lines[^1].Length == 0) n--;
        if (n == 0 || !lines[0].StartsWith(Magic + " ", StringComparison.Ordinal))
            throw new ReplayException("this is not a Golazo replay file.");
        if (!int.TryParse(lines[0].AsSpan(Magic.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int format))
            throw new ReplayException("this is not a Golazo replay file.");
        if (format != Format)
            throw new ReplayException($"the replay is in format {format}; this game reads format {Format}.");

        var f = new ReplayFile();
        if (n < 2 || !lines[1].StartsWith("version ", StringComparison.Ordinal)) throw Damaged(2, "no version line");
        f.Version = lines[1]["version ".Length..];

        // The check sum first: a damaged file is refused as damaged, not for whatever its damage happens to look like.
        string last = lines[n - 1];
        if (!last.StartsWith("check ", StringComparison.Ordinal) || !ulong.TryParse(last.AsSpan(6), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong expected))
            throw new ReplayException("the replay is damaged: it is cut short (no check sum at its end).");
        ulong check = Fnv.Offset;
        for (int i = 0; i < n - 1; i++) check = Fnv.Add(check, lines[i]);
        if (check != expected) throw new ReplayException("the replay is damaged: its contents do not match its check sum.");
        if (f.Version != GameVersion)
            throw new ReplayException($"the replay was recorded by game version {f.Version}; this is version {GameVersion}, and a match only replays the same in the game that recorded it.");

        int at = 2;
        string Header(string key)
        {
            if (at >= n - 1 || !lines[at].StartsWith(key + " ", StringComparison.Ordinal)) throw Damaged(at + 1, $"expected \"{key}\"");
            return lines[at++][(key.Length + 1)..];
        }
        try
        {
            var setup = new ReplaySetup
            {
                Seed = int.Parse(Header("seed"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture),
                Home = Header("home"),
                Away = Header("away"),
                ClockFactor = int.Parse(Header("factorTiempo"), NumberStyles.None, CultureInfo.InvariantCulture),
                Sound = Header("sound") == "1",
                Language = Header("language"),
            };
            var screen = Header("screen").Split(' ');
            if (screen.Length != 2) throw Damaged(at, "the screen needs a width and a height");
            f.Setup = setup with
            {
                Screen = new Vector2(InputChanges.ParseNum(screen[0]), InputChanges.ParseNum(screen[1])),
                Autopilot = Header("autopilot") == "1",
                Level = int.Parse(Header("level"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture),
            };
            if (f.Setup.Level is < -1 or > 9) throw Damaged(at, "the level is outside -1..9");
            if (lines[at++] != "input") throw Damaged(at, "expected \"input\"");

            bool ended = false;
            for (; at < n - 1; at++)
            {
                string line = lines[at];
                if (ended) throw Damaged(at + 1, "lines after the end");
                if (line.StartsWith("i ", StringComparison.Ordinal))
                {
                    int space = line.IndexOf(' ', 2);
                    if (space < 0) throw Damaged(at + 1, "an input line without changes");
                    int frame = Frame(line[2..space], f.Input.Count > 0 ? f.Input[^1].Frame + 1 : 0, at);
                    var changes = line[(space + 1)..];
                    InputChanges.Apply(changes, new FrameInput()); // refuse a bad word now, not in the middle of the match
                    f.Input.Add((frame, changes));
                }
                else if (line.StartsWith("s ", StringComparison.Ordinal))
                {
                    var parts = line.Split(' ');
                    if (parts.Length != 3 || !ulong.TryParse(parts[2], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong fp))
                        throw Damaged(at + 1, "a bad fingerprint line");
                    f.Syncs.Add((Frame(parts[1], 0, at), fp));
                }
                else if (line.StartsWith("end ", StringComparison.Ordinal))
                {
                    var p = line.Split(' ');
                    if (p.Length != 7) throw Damaged(at + 1, "a bad end line");
                    f.Outcome = new MatchOutcome(Frame(p[1], 0, at), Frame(p[2], 0, at), Frame(p[3], 0, at),
                        new Vector3(InputChanges.ParseNum(p[4]), InputChanges.ParseNum(p[5]), InputChanges.ParseNum(p[6])));
                    ended = true;
                }
                else throw Damaged(at + 1, "an unknown line");
            }
            if (!ended) throw Damaged(n, "no end line");
        }
        catch (FormatException e) { throw Damaged(at + 1, e.Message); }
        catch (OverflowException e) { throw Damaged(at + 1, e.Message); }
        return f;
    }

    private static int Frame(string text, int atLeast, int line) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v >= atLeast
            ? v
            : throw Damaged(line + 1, $"\"{text}\" is not a frame number in order");

    private static ReplayException Damaged(int line, string what) => new($"the replay is damaged at line {line}: {what}.");

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private static class Fnv
    {
        public const ulong Offset = 14695981039346656037UL;

        public static ulong Add(ulong h, string line)
        {
            foreach (char c in line)
            {
                h ^= c;
                h *= 1099511628211UL;
            }
            h ^= '\n';
            return h * 1099511628211UL;
        }
    }
}
