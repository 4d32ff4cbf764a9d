/*
 * Feeds scripted keys, pads and pointer drags into the engine's input and checks what game code
 * reads back frame by frame. InputScript describes the input by frame ranges that include both
 * ends, and a headless host asks it for one frame per step. Most tests go through Record, where a
 * Reader behaviour evaluates an expression in its Update and the collected strings are compared
 * with a table. Others read the world's input directly after a step, or call BeginFrame
 * themselves.
 */
using System.Numerics;

namespace Golazo.Engine.Tests.Input;

public class InputTests
{
    /// <summary>
    /// The host takes the script as a per-frame function and needs no scene, so the set-up callback
    /// is empty.
    /// </summary>
    private static HeadlessHost Host(InputScript script)
    {
        var host = new HeadlessHost(_ => { });
        host.Script = script.Frame;
        return host;
    }

    /// <summary>Reads input through the static facade, as game components do, once per frame.</summary>
    private sealed class Reader : Behaviour
    {
        public Func<string> Read = () => "";
        public readonly List<string> Seen = new();
        public override void Update() => Seen.Add(Read());
    }

    /// <summary>
    /// Element i of the result is what a component saw in frame i. The list outlives the host,
    /// which is disposed on return.
    /// </summary>
    private static List<string> Record(InputScript script, int frames, Func<string> read)
    {
        using var host = Host(script);
        var reader = new GameObject(host.World, "reader").AddComponent<Reader>();
        reader.Read = read;
        host.Step(frames);
        return reader.Seen;
    }

    /// <summary>
    /// Right is held in frames 0 to 7 and A in 8 to 10. On the switch the axis drops to zero before
    /// it ramps, so frame 8 reads -1/6; ramping down from 1 would give 5/6. After release it climbs
    /// back by 1/6 a frame and stops at 0.
    /// </summary>
    [Fact]
    public void Keys_ramp_the_axis_to_full_reverse_through_zero_and_ramp_back_on_release()
    {
        var script = new InputScript().Hold(Key.Right, 0, 7).Hold(Key.A, 8, 10);
        using var host = Host(script);
        var seen = new List<float>();
        for (int i = 0; i < 15; i++)
        {
            host.Step();
            seen.Add(host.World.Input.Horizontal);
        }
        // At 60 frames a second the 0.1 s ramp takes six frames.
        float[] expected = [1 / 6f, 2 / 6f, 3 / 6f, 4 / 6f, 5 / 6f, 1, 1, 1, -1 / 6f, -2 / 6f, -3 / 6f, -2 / 6f, -1 / 6f, 0, 0];
        Assert.Equal(expected.Length, seen.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], seen[i], 4);
        Assert.Equal(0f, host.World.Input.Vertical);
    }

    [Fact]
    public void Raw_axes_skip_the_ramp()
    {
        // The invariant culture keeps "-1" the same text on machines whose culture writes the
        // minus sign differently.
        var seen = Record(new InputScript().Hold(Key.Up, 0, 1).Hold(Key.S, 2, 2), 4, () => Engine.Input.GetAxisRaw("Vertical").ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(["1", "1", "-1", "0"], seen);
    }

    /// <summary>
    /// The expected values follow (length - 0.2) / 0.8 along the stick's direction, capped at 1.
    /// For (0.3, 0.4) the length 0.5 becomes 0.375, giving (0.225, 0.3). For (1, 1) the length is
    /// above 1 and is cut back, so both axes read 0.7071.
    /// </summary>
    public static TheoryData<Vector2, float, float> Sticks => new()
    {
        // stick before the dead zone, Horizontal, Vertical
        { new(0.1f, 0f), 0f, 0f },
        { new(0.19f, 0f), 0f, 0f },
        { new(0.6f, 0f), 0.5f, 0f },
        { new(1f, 0f), 1f, 0f },
        { new(0f, -1f), 0f, -1f },
        { new(0.3f, 0.4f), 0.225f, 0.3f },
        { new(0.6f, 0.8f), 0.6f, 0.8f },
        { new(1f, 1f), 0.7071f, 0.7071f },
    };

    [Theory]
    [MemberData(nameof(Sticks))]
    public void The_stick_has_a_dead_zone_and_rescales_beyond_it(Vector2 stick, float h, float v)
    {
        using var host = Host(new InputScript().Stick(stick, 0, 5));
        // One step is enough: unlike keys, the stick gives its full value in the first frame.
        host.Step();
        Assert.Equal(h, host.World.Input.Horizontal, 3);
        Assert.Equal(v, host.World.Input.Vertical, 3);
    }

    /// <summary>
    /// The left column is the space key, the right one the south pad button. Down holds in the
    /// first frame of a range, and up in the first frame after it, when held is already false:
    /// space held in 2 to 4 reports up in frame 5.
    /// </summary>
    [Fact]
    public void Held_down_and_up_hold_for_the_right_frames_of_keys_and_pad_buttons()
    {
        var script = new InputScript()
            .Hold(Key.Space, 2, 4).Tap(Key.Space, 6)
            .Hold(PadButton.South, 1, 2);
        string Flags(bool held, bool down, bool up) => $"{(held ? "H" : "-")}{(down ? "D" : "-")}{(up ? "U" : "-")}";
        var seen = Record(script, 9, () =>
            Flags(Engine.Input.GetKey(Key.Space), Engine.Input.GetKeyDown(Key.Space), Engine.Input.GetKeyUp(Key.Space)) + " " +
            Flags(Engine.Input.GetButton(PadButton.South), Engine.Input.GetButtonDown(PadButton.South), Engine.Input.GetButtonUp(PadButton.South)));
        Assert.Equal([
            "--- ---",
            "--- HD-",
            "HD- H--",
            "H-- --U",
            "H-- ---",
            "--U ---",
            "HD- ---",
            "--U ---",
            "--- ---",
        ], seen);
    }

    /// <summary>
    /// The drag covers 30 units over the three moves from frame 1 to 4, so 10 a frame. Ended comes
    /// in the frame after the range, at the last position and with no movement, and still counts as
    /// a touch.
    /// </summary>
    [Fact]
    public void The_pointer_is_touch_zero_with_began_moved_stationary_and_ended()
    {
        var script = new InputScript()
            .Drag(new Vector2(100, 100), new Vector2(130, 100), 1, 4)
            .Touch(new Vector2(50, 60), 7, 8);
        var seen = Record(script, 11, () =>
        {
            if (Engine.Input.TouchCount == 0) return "none";
            var t = Engine.Input.GetTouch(0);
            return $"{t.Phase} {t.Position.X},{t.Position.Y} d{t.DeltaPosition.X}";
        });
        Assert.Equal([
            "none",
            "Began 100,100 d0",
            "Moved 110,100 d10",
            "Moved 120,100 d10",
            "Moved 130,100 d10",
            "Ended 130,100 d0",
            "none",
            "Began 50,60 d0",
            "Stationary 50,60 d0",
            "Ended 50,60 d0",
            "none",
        ], seen);
    }

    /// <summary>
    /// The pad is gone in frame 4, the frame after its range. The stick must then read 0, and the
    /// button pressed in frame 3 must report up, or game code would see it as held on.
    /// </summary>
    [Fact]
    public void A_pad_plugged_in_later_is_read_from_its_first_frame_and_unplugging_lets_go()
    {
        var script = new InputScript().Hold(Key.Left, 0, 1).ConnectPad(2, 3).Stick(new Vector2(1, 0), 2, 3).Tap(PadButton.East, 3);
        var seen = Record(script, 5, () =>
            $"{Engine.Input.PadConnected} {Engine.Input.GetAxisRaw("Horizontal")} {Engine.Input.GetButtonDown(PadButton.East)} {Engine.Input.GetButtonUp(PadButton.East)}");
        Assert.Equal([
            "False -1 False False",
            "False -1 False False",
            "True 1 False False",
            "True 1 True False",
            "False 0 False True",
        ], seen);
    }

    /// <summary>
    /// Axis names are case-sensitive: only the capital letter is missing here.
    /// </summary>
    [Fact]
    public void An_unknown_axis_name_is_an_error_that_names_it()
    {
        using var world = new World();
        var e = Assert.Throws<ArgumentException>(() => world.Input.GetAxis("horizontal"));
        Assert.Contains("\"horizontal\"", e.Message);
    }

    /// <summary>
    /// A hold may last a single frame, but a drag may not start and end in the same one, since it
    /// needs at least one frame to move over.
    /// </summary>
    [Fact]
    public void A_script_refuses_ranges_that_are_not_ranges()
    {
        var script = new InputScript();
        Assert.Throws<ArgumentOutOfRangeException>(() => script.Hold(Key.Space, 5, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => script.Tap(Key.Space, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => script.Drag(Vector2.Zero, Vector2.One, 3, 3));
    }

    /// <summary>
    /// Calls BeginFrame directly, so that only the script and the input are measured, not a whole
    /// world tick. The first five frames run before the count starts, which keeps one-time set-up
    /// out of it. The ranges make keys, stick, pad button and drag each begin within the measured
    /// frames.
    /// </summary>
    [Fact]
    public void Scripted_input_and_reading_it_allocate_nothing_per_frame()
    {
        var script = new InputScript()
            .Hold(Key.Right, 0, 500).Tap(Key.Space, 40)
            .Stick(new Vector2(0.5f, 0.5f), 100, 200).Hold(PadButton.South, 150, 160)
            .Drag(new Vector2(10, 10), new Vector2(300, 200), 20, 300);
        using var world = new World();
        var input = world.Input;
        for (int f = 0; f < 5; f++) input.BeginFrame(script.Frame(f), 1 / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 5; f < 400; f++)
        {
            input.BeginFrame(script.Frame(f), 1 / 60f);
            if (input.TouchCount > 0) _ = input.GetTouch(0);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
