using System.Numerics;

namespace Golazo.Engine;

/// <summary>
/// Scripted input for headless runs: timed key, pad and pointer actions, turned into one snapshot per
/// frame. Frames are the host's frame numbers (0 is the first frame stepped) and every range includes
/// both ends. Use it as <c>host.Script = script.Frame</c>; the snapshot is reused, so nothing is
/// allocated per frame.
/// </summary>
/// <example>
/// <code>
/// var script = new InputScript()
///     .Hold(Key.Right, 0, 29)                          // right arrow for half a second
///     .Tap(Key.Space, 40)                              // one frame
///     .Drag(new(100, 100), new(400, 300), 60, 75);     // press at 60, lift at 76
/// </code>
/// </example>
public sealed class InputScript
{
    private enum Kind { Key, Button, Stick, Pad, Pointer, Text }

    private struct Step
    {
        public Kind Kind;
        public int First, Last;
        public Key Key;
        public PadButton Button;
        public Vector2 From, To;
        public bool Down;
        public string? Text;
    }

    private readonly List<Step> steps = new();
    private readonly InputSnapshot snapshot = new();

    /// <summary>The last frame any action touches (the frame a drag lifts counts); −1 when empty.</summary>
    public int LastFrame { get; private set; } = -1;

    /// <summary>Holds a key from the first frame to the last.</summary>
    public InputScript Hold(Key key, int first, int last) => Add(new Step { Kind = Kind.Key, Key = key, First = first, Last = last });

    public InputScript Tap(Key key, int frame) => Hold(key, frame, frame);

    /// <summary>Holds a pad button; the pad counts as connected on those frames.</summary>
    public InputScript Hold(PadButton button, int first, int last) => Add(new Step { Kind = Kind.Button, Button = button, First = first, Last = last });

    public InputScript Tap(PadButton button, int frame) => Hold(button, frame, frame);

    /// <summary>Puts the left stick at a value (before the dead zone); the pad counts as connected on those frames.</summary>
    public InputScript Stick(Vector2 value, int first, int last) => Add(new Step { Kind = Kind.Stick, From = value, First = first, Last = last });

    /// <summary>A pad plugged in from a frame on (and out after the last one).</summary>
    public InputScript ConnectPad(int first, int last = int.MaxValue) => Add(new Step { Kind = Kind.Pad, First = first, Last = last });

    /// <summary>Presses the pointer at a point and holds it there; it lifts on the frame after the last.</summary>
    public InputScript Touch(Vector2 at, int first, int last) =>
        Add(new Step { Kind = Kind.Pointer, From = at, To = at, Down = true, First = first, Last = last });

    /// <summary>Presses at from on the first frame, moves evenly to reach to on the last, lifts on the frame after.</summary>
    public InputScript Drag(Vector2 from, Vector2 to, int first, int last)
    {
        if (last <= first) throw new ArgumentOutOfRangeException(nameof(last), $"A drag needs two frames or more, not {first}..{last}.");
        return Add(new Step { Kind = Kind.Pointer, From = from, To = to, Down = true, First = first, Last = last });
    }

    /// <summary>Moves the pointer without pressing it.</summary>
    public InputScript MovePointer(Vector2 to, int frame) =>
        Add(new Step { Kind = Kind.Pointer, From = to, To = to, Down = false, First = frame, Last = frame });

    /// <summary>Characters typed on one frame, for input fields.</summary>
    public InputScript Type(string text, int frame) => Add(new Step { Kind = Kind.Text, Text = text, First = frame, Last = frame });

    private InputScript Add(Step s)
    {
        if (s.First < 0 || s.Last < s.First)
            throw new ArgumentOutOfRangeException(nameof(s), $"Frames {s.First}..{s.Last} are not a range of frames from 0 on.");
        steps.Add(s);
        int end = s.Kind == Kind.Pointer && s.Down && s.Last < int.MaxValue ? s.Last + 1 : s.Last;
        if (end > LastFrame) LastFrame = end;
        return this;
    }

    /// <summary>The input of one frame. The same snapshot comes back every call, refilled.</summary>
    public InputSnapshot Frame(int frame)
    {
        var s = snapshot;
        Array.Clear(s.Keys);
        Array.Clear(s.PadButtons);
        s.Stick = Vector2.Zero;
        s.PadConnected = false;
        s.Wheel = 0f;
        s.Typed = "";
        // One pointer: the pointer action that started last (up to this frame) decides where it is.
        int pointer = -1;
        for (int i = 0; i < steps.Count; i++)
        {
            var st = steps[i];
            if (st.Kind == Kind.Pointer)
            {
                if (st.First <= frame && (pointer < 0 || st.First >= steps[pointer].First)) pointer = i;
                continue;
            }
            if (frame < st.First || frame > st.Last) continue;
            switch (st.Kind)
            {
                case Kind.Key: s.Keys[(int)st.Key] = true; break;
                case Kind.Button: s.PadButtons[(int)st.Button] = true; s.PadConnected = true; break;
                case Kind.Stick: s.Stick = st.From; s.PadConnected = true; break;
                case Kind.Pad: s.PadConnected = true; break;
                case Kind.Text: s.Typed = st.Text!; break;
            }
        }
        if (pointer < 0)
        {
            s.Pointer = Vector2.Zero;
            s.PointerDown = false;
        }
        else
        {
            var p = steps[pointer];
            if (frame <= p.Last)
            {
                float u = p.Last > p.First ? (frame - p.First) / (float)(p.Last - p.First) : 1f;
                s.Pointer = Vector2.Lerp(p.From, p.To, u);
                s.PointerDown = p.Down;
            }
            else
            {
                s.Pointer = p.To;
                s.PointerDown = false;
            }
        }
        return s;
    }
}
