using System.Globalization;
using System.Numerics;
using System.Text;

namespace Golazo.Engine;

/// <summary>
/// What a host hands the world in one frame: the devices' snapshot, whether the window has focus, and the screen
/// size the UI is laid out for. Everything a recorded frame needs to be played again.
/// </summary>
public sealed class FrameInput
{
    public readonly InputSnapshot Snapshot = new();
    public bool Focused = true;
    public Vector2 Screen;

    public void CopyFrom(FrameInput o)
    {
        Snapshot.CopyFrom(o.Snapshot);
        Focused = o.Focused;
        Screen = o.Screen;
    }
}

/// <summary>
/// A frame's input written as the changes from the frame before, one line of space-separated words:
/// "+K:Space" / "-K:Space" for a key, "+B:South" / "-B:South" for a pad button, "stick X Y", "pad 1", "ptr X Y",
/// "down 1", "wheel W", "typed:TEXT" (escaped), "focus 0", "size W H". Numbers round-trip exactly.
/// </summary>
public static class InputChanges
{
    private static readonly string[] KeyNames = Enum.GetNames<Key>();
    private static readonly string[] ButtonNames = Enum.GetNames<PadButton>();

    /// <summary>The changes from before to now, or null when there are none.</summary>
    public static string? Describe(FrameInput before, FrameInput now)
    {
        StringBuilder? sb = null;
        void Word(string w)
        {
            sb ??= new StringBuilder();
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(w);
        }
        var a = before.Snapshot;
        var b = now.Snapshot;
        for (int i = 0; i < b.Keys.Length; i++)
            if (a.Keys[i] != b.Keys[i]) Word((b.Keys[i] ? "+K:" : "-K:") + KeyNames[i]);
        for (int i = 0; i < b.PadButtons.Length; i++)
            if (a.PadButtons[i] != b.PadButtons[i]) Word((b.PadButtons[i] ? "+B:" : "-B:") + ButtonNames[i]);
        if (a.Stick != b.Stick) Word("stick " + Num(b.Stick.X) + " " + Num(b.Stick.Y));
        if (a.PadConnected != b.PadConnected) Word(b.PadConnected ? "pad 1" : "pad 0");
        if (a.Pointer != b.Pointer) Word("ptr " + Num(b.Pointer.X) + " " + Num(b.Pointer.Y));
        if (a.PointerDown != b.PointerDown) Word(b.PointerDown ? "down 1" : "down 0");
        if (a.Wheel != b.Wheel) Word("wheel " + Num(b.Wheel));
        if (a.Typed != b.Typed) Word("typed:" + Uri.EscapeDataString(b.Typed));
        if (before.Focused != now.Focused) Word(now.Focused ? "focus 1" : "focus 0");
        if (before.Screen != now.Screen) Word("size " + Num(now.Screen.X) + " " + Num(now.Screen.Y));
        return sb?.ToString();
    }

    /// <summary>Applies a line written by Describe to the input. Throws FormatException, naming the word, on anything else.</summary>
    public static void Apply(string line, FrameInput into)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var s = into.Snapshot;
        for (int i = 0; i < words.Length; i++)
        {
            string w = words[i];
            string Next() => i + 1 < words.Length ? words[++i] : throw new FormatException($"\"{w}\" needs a value");
            switch (w)
            {
                case "stick": s.Stick = new Vector2(ParseNum(Next()), ParseNum(Next())); break;
                case "pad": s.PadConnected = Flag(Next()); break;
                case "ptr": s.Pointer = new Vector2(ParseNum(Next()), ParseNum(Next())); break;
                case "down": s.PointerDown = Flag(Next()); break;
                case "wheel": s.Wheel = ParseNum(Next()); break;
                case "focus": into.Focused = Flag(Next()); break;
                case "size": into.Screen = new Vector2(ParseNum(Next()), ParseNum(Next())); break;
                default:
                    if (w.StartsWith("typed:", StringComparison.Ordinal))
                    {
                        s.Typed = Uri.UnescapeDataString(w["typed:".Length..]);
                        break;
                    }
                    if (w.Length > 3 && (w[0] == '+' || w[0] == '-') && w[2] == ':')
                    {
                        bool down = w[0] == '+';
                        string name = w[3..];
                        if (w[1] == 'K' && Enum.TryParse<Key>(name, out var k) && k is > Key.None and < Key.Count)
                        {
                            s.Keys[(int)k] = down;
                            break;
                        }
                        if (w[1] == 'B' && Enum.TryParse<PadButton>(name, out var b) && b is >= 0 and < PadButton.Count)
                        {
                            s.PadButtons[(int)b] = down;
                            break;
                        }
                    }
                    throw new FormatException($"unknown input word \"{w}\"");
            }
        }
    }

    private static string Num(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    public static float ParseNum(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v
            : throw new FormatException($"\"{text}\" is not a number");

    private static bool Flag(string text) => text switch
    {
        "1" => true,
        "0" => false,
        _ => throw new FormatException($"\"{text}\" is not 0 or 1"),
    };
}
