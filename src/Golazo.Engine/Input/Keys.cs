namespace Golazo.Engine;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    None = 0,
    Space, LeftControl, RightControl, LeftShift, Escape, Enter, Backspace, Tab,
    Left, Right, Up, Down,
    A, D, S, W, P, C, F11, LeftAlt,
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
