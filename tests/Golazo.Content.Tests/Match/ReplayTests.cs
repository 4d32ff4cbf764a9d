/*
 * Tests that a recorded match can be saved as text, read back and replayed to the same result, and
 * that unusable files are refused with a reason. Record plays a scripted match once, and the Lazy
 * field shares its text and outcome among the tests that need a real recording. Tests of damage
 * change that text or write a new file through ReplayFile.Writer. The input encoding is also
 * tested alone, without a match.
 */
using System.Numerics;
using Golazo.Content.Match;
using Golazo.Engine;

namespace Golazo.Content.Tests.Match;

public class ReplayTests
{
    /// <summary>
    /// Must stay long enough for the input scripted in Record, whose last change is Space coming up
    /// at frame 351.
    /// </summary>
    private const int Frames = 400;

    /// <summary>
    /// The seed is also spelled out as text in Refused: with another seed here, that replacement
    /// would find nothing to change.
    /// </summary>
    private static readonly ReplaySetup Setup = new() { Seed = 11, Home = "ARG", Away = "JPN", ClockFactor = 60 };

    /// <summary>A short match played with keys held, tapped and the window losing focus once, recorded as it goes.</summary>
    private static (string Text, MatchOutcome Outcome) Record(ReplaySetup setup)
    {
        using var world = MatchReplay.HeadlessWorld(setup);
        using var text = new StringWriter();
        using var recorder = new ReplayRecorder(text, setup);
        MatchReplay.Begin(world, setup);
        var input = new FrameInput { Screen = setup.Screen };
        // The order within a frame matters: the recorder takes the input before the tick that uses
        // it, and the state after that tick. Focus is set on the world by hand, since the snapshot
        // passed to Tick does not hold it.
        for (int f = 0; f < Frames; f++)
        {
            var s = input.Snapshot;
            s.Keys[(int)Key.Right] = f is > 130 and < 260;
            s.Keys[(int)Key.Up] = f is > 200 and < 230;
            // Space is down for a single frame in every 50, which gives eight taps, at 0, 50 and
            // so on up to 350.
            s.Keys[(int)Key.Space] = f % 50 == 0;
            s.Stick = f > 300 ? new Vector2(-0.7f, 0.123456f) : Vector2.Zero;
            // Focus is lost for the eleven frames from 320 to 330.
            input.Focused = f is < 320 or > 330;
            recorder.BeforeTick(input);
            world.App.Focus.Set(input.Focused);
            world.Tick(1f / 60f, s);
            recorder.AfterTick(world);
        }
        recorder.Finish();
        return (text.ToString(), recorder.Watch.Last);
    }

    private static readonly Lazy<(string Text, MatchOutcome Outcome)> Recorded = new(() => Record(Setup));

    [Fact]
    public void A_recorded_match_reads_back_and_replays_to_the_same_score_and_ball_position()
    {
        var (text, outcome) = Recorded.Value;
        var file = ReplayFile.Parse(text);
        Assert.Equal(Setup, file.Setup);
        Assert.Equal(outcome, file.Outcome);
        Assert.Equal(Frames, outcome.Frames);
        // Integer division: with a fingerprint every 60 frames, 400 frames give 6, and the last 40
        // frames have none.
        Assert.Equal(Frames / ReplayFile.SyncEvery, file.Syncs.Count);
        // Only frames whose input changed are written.
        Assert.InRange(file.Input.Count, 10, 40);

        var replay = ReplayPlayer.RunHeadless(file);
        Assert.True(replay.Same, replay.Verdict());
        Assert.Equal(outcome, replay.Watch.Last);
        Assert.Contains("the same as recorded", replay.Verdict(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_that_goes_another_way_says_so_and_names_the_first_frame_that_differs()
    {
        var original = ReplayFile.Parse(Recorded.Value.Text);
        // The recorded fingerprints without the Up key's presses: a sound file that does not match its match.
        var text = new StringWriter();
        // Writing the file anew gives it an ending that fits its changed content; merely cutting
        // words out of the text would make Parse refuse it before any replay.
        using (var w = new ReplayFile.Writer(text, original.Setup))
        {
            int sync = 0;
            foreach (var (frame, changes) in original.Input)
            {
                // This skips all of a frame's changes, not just the Up key's. Frame 201 also holds
                // the release of Space pressed at 200, so the replay keeps Space down until 251.
                if (changes.Contains("K:Up", StringComparison.Ordinal)) continue;
                while (sync < original.Syncs.Count && original.Syncs[sync].Frame < frame) w.Sync(original.Syncs[sync].Frame, original.Syncs[sync++].Fingerprint);
                // Fingerprints of earlier frames are written first, which keeps the file in frame
                // order.
                w.Input(frame, changes);
            }
            // The fingerprints after the last kept input change are still waiting here.
            for (; sync < original.Syncs.Count; sync++) w.Sync(original.Syncs[sync].Frame, original.Syncs[sync].Fingerprint);
            w.End(original.Outcome);
        }
        var replay = ReplayPlayer.RunHeadless(ReplayFile.Parse(text.ToString()));
        Assert.False(replay.Same);
        // The key went down at frame 201; the first fingerprint after it is frame 240's.
        Assert.Equal(4 * ReplayFile.SyncEvery - 1, replay.FirstDifference);
        // The verdict counts frames from one, so index 239 is reported as frame 240.
        Assert.Contains("first differ by frame 240", replay.Verdict(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds a name for the failure message, a function that damages the good text, and a
    /// part of the expected reason.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> Refused => new()
    {
        { "empty", _ => "", "not a Golazo replay file" },
        { "another kind of file", _ => "{\"factorTiempo\": 30}\n", "not a Golazo replay file" },
        { "a later format", t => t.Replace("golazo-replay 1\n", "golazo-replay 2\n", StringComparison.Ordinal), "format 2; this game reads format 1" },
        { "cut short", t => t[..(t.Length / 2)], "cut short" },
        { "one input word changed", t => t.Replace("+K:Right", "+K:Left_", StringComparison.Ordinal), "do not match its check sum" },
        { "the seed changed", t => t.Replace("seed 11\n", "seed 12\n", StringComparison.Ordinal), "do not match its check sum" },
        { "a line dropped", t => DropLine(t, 20), "do not match its check sum" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Damaged_or_foreign_files_are_refused_with_the_reason(string what, Func<string, string> damage, string expected)
    {
        var e = Assert.Throws<ReplayException>(() => ReplayFile.Parse(damage(Recorded.Value.Text)));
        // Assert.True is used so that a failure names the case along with the message received.
        Assert.True(e.Message.Contains(expected, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    [Fact]
    public void A_replay_from_another_version_of_the_game_is_refused_by_name()
    {
        var text = new StringWriter();
        // The file is complete apart from its version, so the refusal can only come from that. The
        // writer is disposed before the text is read.
        using (var w = new ReplayFile.Writer(text, Setup, version: "0.9.0+abc"))
            w.End(new MatchOutcome(1, 0, 0, Vector3.Zero));
        var e = Assert.Throws<ReplayException>(() => ReplayFile.Parse(text.ToString()));
        Assert.Contains("recorded by game version 0.9.0+abc; this is version " + ReplayFile.GameVersion, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Loading_a_missing_file_names_it()
    {
        // The fresh Guid makes sure that no such file exists.
        var path = Path.Combine(Path.GetTempPath(), "golazo-no-such-" + Guid.NewGuid().ToString("N") + ".replay");
        var e = Assert.Throws<ReplayException>(() => ReplayFile.Load(path));
        Assert.Contains(path, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Input_changes_round_trip_exactly()
    {
        var before = new FrameInput { Screen = new Vector2(1280, 720) };
        var now = new FrameInput { Screen = new Vector2(1920, 1080), Focused = false };
        now.Snapshot.Press(Key.LeftControl).Press(PadButton.South);
        // A third has no exact decimal form, so it comes back equal only if enough digits are
        // written.
        now.Snapshot.Stick = new Vector2(0.1f, -1f / 3f);
        now.Snapshot.Pointer = new Vector2(640.5f, 12f);
        now.Snapshot.PointerDown = true;
        now.Snapshot.PadConnected = true;
        now.Snapshot.Wheel = -1f;
        // The space, the percent sign and the accented letter check that typed text survives being
        // packed into one word.
        now.Snapshot.Typed = "a b%é";
        var line = InputChanges.Describe(before, now)!;
        // Apply works on top of an existing state, so this one must start out the same as before.
        var back = new FrameInput { Screen = before.Screen };
        InputChanges.Apply(line, back);
        // Describe returns null when nothing differs, which makes it the equality check here.
        Assert.Null(InputChanges.Describe(now, back));
        Assert.Null(InputChanges.Describe(before, before));
        // Typing stops: the text goes back to empty, which must still be a word of its own.
        var after = new FrameInput();
        after.CopyFrom(now);
        after.Snapshot.Typed = "";
        InputChanges.Apply(InputChanges.Describe(now, after)!, back);
        Assert.Equal("", back.Snapshot.Typed);
        Assert.Throws<FormatException>(() => InputChanges.Apply("+K:Count", back));
        // A stick needs two coordinates, so a single number is refused.
        Assert.Throws<FormatException>(() => InputChanges.Apply("stick 1", back));
    }

    /// <summary>
    /// The index counts from zero. Splitting and joining on the same character leaves the other
    /// lines and the final line break as they were.
    /// </summary>
    private static string DropLine(string text, int index)
    {
        var lines = text.Split('\n').ToList();
        lines.RemoveAt(index);
        return string.Join('\n', lines);
    }
}
