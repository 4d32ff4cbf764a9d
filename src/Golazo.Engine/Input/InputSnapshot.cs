using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Golazo.Engine;

/// <summary>What the host read from the devices this frame. Reused frame after frame; no allocation.</summary>
public sealed class InputSnapshot
{
    public readonly bool[] Keys = new bool[(int)Key.Count];
    public readonly bool[] PadButtons = new bool[(int)PadButton.Count];
    /// <summary>The first gamepad's left stick, −1..1 with +y up, before the dead zone.</summary>
    public Vector2 Stick;
    public bool PadConnected;
    /// <summary>Pointer in pixels, origin bottom-left.</summary>
    [SuppressMessage("Naming", "CA1720", Justification = "The mouse or touch pointer, not a memory pointer.")]
    public Vector2 Pointer;
    public bool PointerDown;
    public float Wheel;
    /// <summary>Characters typed this frame, for input fields.</summary>
    public string Typed = "";

    public InputSnapshot Press(Key k) { Keys[(int)k] = true; return this; }
    public InputSnapshot Press(PadButton b) { PadButtons[(int)b] = true; return this; }

    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(PadButtons);
        Stick = Vector2.Zero;
        PointerDown = false;
        Wheel = 0f;
        Typed = "";
    }

    public void CopyFrom(InputSnapshot o)
    {
        Array.Copy(o.Keys, Keys, Keys.Length);
        Array.Copy(o.PadButtons, PadButtons, PadButtons.Length);
        Stick = o.Stick;
        PadConnected = o.PadConnected;
        Pointer = o.Pointer;
        PointerDown = o.PointerDown;
        Wheel = o.Wheel;
        Typed = o.Typed;
    }
}
