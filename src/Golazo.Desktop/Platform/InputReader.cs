using System.Numerics;
using System.Text;
using Golazo.Engine;
using Raylib_cs;

namespace Golazo.Desktop.Platform;

/// <summary>Reads keyboard, the first gamepad and the mouse into one engine snapshot per frame.</summary>
internal sealed class InputReader : IDisposable
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.Space, KeyboardKey.Space), (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.A, KeyboardKey.A), (Key.D, KeyboardKey.D), (Key.S, KeyboardKey.S), (Key.W, KeyboardKey.W),
        (Key.P, KeyboardKey.P), (Key.C, KeyboardKey.C), (Key.F11, KeyboardKey.F11), (Key.LeftAlt, KeyboardKey.LeftAlt),
        .. Same("B", "E", "F", "G", "H", "I", "J", "K", "L", "M", "N", "O", "Q", "R", "T", "U", "V", "X", "Y", "Z",
            "RightShift", "RightAlt", "Insert", "Delete", "Home", "End", "PageUp", "PageDown",
            "Comma", "Period", "Slash", "Semicolon", "Apostrophe", "Minus", "Equal", "LeftBracket", "RightBracket", "Backslash", "Grave",
            "Kp0", "Kp1", "Kp2", "Kp3", "Kp4", "Kp5", "Kp6", "Kp7", "Kp8", "Kp9", "KpEnter",
            "F1", "F2", "F3", "F4", "F5", "F6", "F7", "F8", "F9", "F10", "F12"),
        (Key.D0, KeyboardKey.Zero), (Key.D1, KeyboardKey.One), (Key.D2, KeyboardKey.Two), (Key.D3, KeyboardKey.Three),
        (Key.D4, KeyboardKey.Four), (Key.D5, KeyboardKey.Five), (Key.D6, KeyboardKey.Six), (Key.D7, KeyboardKey.Seven),
        (Key.D8, KeyboardKey.Eight), (Key.D9, KeyboardKey.Nine),
    ];

    // Keys whose names are the same in both enumerations.
    private static (Key, KeyboardKey)[] Same(params string[] names) =>
        names.Select(n => (Enum.Parse<Key>(n), Enum.Parse<KeyboardKey>(n))).ToArray();

    // By position: the bottom face button is South whatever the pad prints on it.
    private static readonly (PadButton Pad, GamepadButton Raylib)[] PadMap =
    [
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    ];

    private const int Pad = 0;
    private readonly StringBuilder typed = new();
    private readonly bool[] pressed = new bool[512];
    private bool padWasConnected;
    private readonly Logger log;

    private readonly TapWatcher? taps = TapWatcher.Open();

    public InputReader(Logger log) { this.log = log; }

    public void Dispose() => taps?.Dispose();

    public void Read(InputSnapshot s, float screenHeight)
    {
        // A tap that goes down and up between two frames leaves raylib's key state untouched; only its
        // queue of presses remembers it. Such a key counts as held for this frame, so no press is lost.
        Array.Clear(pressed);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if ((uint)k < (uint)pressed.Length) pressed[k] = true;
        foreach (var (key, rl) in KeyMap) s.Keys[(int)key] = Raylib.IsKeyDown(rl) || pressed[(int)rl];

        // Polled every frame, so a pad plugged in mid-game is simply there on the next one.
        bool pad = Raylib.IsGamepadAvailable(Pad);
        if (pad != padWasConnected)
        {
            log.Write(LogLevel.Info, pad ? $"Gamepad connected: {Raylib.GetGamepadName_(Pad)}" : "Gamepad disconnected.");
            padWasConnected = pad;
        }
        s.PadConnected = pad;
        if (pad)
        {
            foreach (var (b, rl) in PadMap) s.PadButtons[(int)b] = Raylib.IsGamepadButtonDown(Pad, rl) || Raylib.IsGamepadButtonPressed(Pad, rl);
            s.Stick = new Vector2(
                Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        }
        else
        {
            Array.Clear(s.PadButtons);
            s.Stick = Vector2.Zero;
        }

        // As with keys: a press that came and went between two frames counts as held for this one.
        bool tapped = taps != null && taps.PressedSinceLastCall() && Raylib.IsCursorOnScreen();

        // A touch screen's first finger wins over the mouse; on a desktop there is none.
        Vector2 p;
        if (Raylib.GetTouchPointCount() > 0)
        {
            p = Raylib.GetTouchPosition(0);
            s.PointerDown = true;
        }
        else
        {
            p = Raylib.GetMousePosition();
            s.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left) || tapped;
        }
        s.Pointer = new Vector2(p.X, screenHeight - p.Y);
        s.Wheel = Raylib.GetMouseWheelMove();

        typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32) typed.Append(char.ConvertFromUtf32(c));
        s.Typed = typed.Length == 0 ? "" : typed.ToString();
    }
}
