namespace Golazo.Engine;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    None = 0,
    Space, LeftControl, RightControl, LeftShift, Escape, Enter, Backspace, Tab,
    Left, Right, Up, Down,
    A, D, S, W, P, C, F11, LeftAlt,
    // The rest of a keyboard, so that any of them can be bound to a game action.
    B, E, F, G, H, I, J, K, L, M, N, O, Q, R, T, U, V, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    RightShift, RightAlt, Insert, Delete, Home, End, PageUp, PageDown,
    Comma, Period, Slash, Semicolon, Apostrophe, Minus, Equal, LeftBracket, RightBracket, Backslash, Grave,
    Kp0, Kp1, Kp2, Kp3, Kp4, Kp5, Kp6, Kp7, Kp8, Kp9, KpEnter,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F12,
    Count,
}

/// <summary>Gamepad buttons, by position (bottom face button first).</summary>
public enum PadButton
{
    South = 0, East, West, North, Start, Select, LeftShoulder, RightShoulder, DPadUp, DPadDown, DPadLeft, DPadRight,
    Count,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger (or the mouse's left button) in pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, System.Numerics.Vector2 Position, System.Numerics.Vector2 DeltaPosition, TouchPhase Phase);
