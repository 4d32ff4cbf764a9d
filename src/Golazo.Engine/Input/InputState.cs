using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Golazo.Engine;

/// <summary>The kind of device the player touched last: what the help on screen should name.</summary>
public enum InputDevice { Keyboard, Pad, Touch }

/// <summary>
/// This frame's input, from one snapshot: keys held, down and up this frame, axes, the pointer as touch 0.
/// While a canvas captures input (<see cref="Canvas.CapturesInput"/>), a behaviour beneath it reads no keys,
/// axes, pad buttons or touches, for the whole frame in which the canvas closes too.
/// </summary>
public sealed class InputState
{
    public const float DeadZone = 0.2f;
    /// <summary>Keys ramp an axis to full in this many seconds, and back.</summary>
    public const float RampSeconds = 0.1f;

    private readonly InputSnapshot now = new();
    private readonly InputSnapshot before = new();
    private float keyH, keyV;
    private Vector2 pointerBefore;
    private bool pointerWasDown;

    private float horizontal, vertical, horizontalRaw, verticalRaw;
    private float aimH, aimV;
    private Vector2 aim;

    /// <summary>The shootout's gloves and aim: the four aim actions with the key ramp, or the left stick.</summary>
    public Vector2 Aim => Blocked ? Vector2.Zero : aim;

    /// <summary>Set by the world: while a canvas captures input, code beneath it reads nothing.</summary>
    internal UISystem? Gate;

    private bool Blocked => Gate != null && Gate.BlocksReader();

    public float Horizontal => Blocked ? 0f : horizontal;
    public float Vertical => Blocked ? 0f : vertical;
    /// <summary>The axes without the key ramp: keys give −1, 0 or 1 at once; the stick still has its dead zone.</summary>
    public float HorizontalRaw => Blocked ? 0f : horizontalRaw;
    public float VerticalRaw => Blocked ? 0f : verticalRaw;
    public Vector2 PointerPosition => now.Pointer;
    public bool PadConnected => now.PadConnected;
    public string Typed => Blocked ? "" : now.Typed;
    public float Wheel => Blocked ? 0f : now.Wheel;

    internal void BeginFrame(InputSnapshot? snapshot, float dt)
    {
        before.CopyFrom(now);
        pointerBefore = before.Pointer;
        pointerWasDown = before.PointerDown;
        if (snapshot != null) now.CopyFrom(snapshot);
        else
        {
            var keepPointer = now.Pointer;
            now.Clear();
            now.Pointer = keepPointer;
            now.PadConnected = false;
        }

        NoteDevice();

        float th = BoundAxis(InputAction.RunRight, InputAction.RunLeft);
        float tv = BoundAxis(InputAction.RunUp, InputAction.RunDown);
        float step = dt / RampSeconds;
        keyH = Ramp(keyH, th, step);
        keyV = Ramp(keyV, tv, step);
        aimH = Ramp(aimH, BoundAxis(InputAction.AimRight, InputAction.AimLeft), step);
        aimV = Ramp(aimV, BoundAxis(InputAction.AimUp, InputAction.AimDown), step);
        var stick = ApplyDeadZone(now.Stick);
        aim = new Vector2(MathF.Abs(stick.X) > MathF.Abs(aimH) ? stick.X : aimH, MathF.Abs(stick.Y) > MathF.Abs(aimV) ? stick.Y : aimV);
        horizontal = Math.Clamp(MathF.Abs(stick.X) > MathF.Abs(keyH) ? stick.X : keyH, -1f, 1f);
        vertical = Math.Clamp(MathF.Abs(stick.Y) > MathF.Abs(keyV) ? stick.Y : keyV, -1f, 1f);
        horizontalRaw = Math.Clamp(MathF.Abs(stick.X) > MathF.Abs(th) ? stick.X : th, -1f, 1f);
        verticalRaw = Math.Clamp(MathF.Abs(stick.Y) > MathF.Abs(tv) ? stick.Y : tv, -1f, 1f);
    }

    /// <summary>The device of the last key, pad button, stick push or click; the keyboard until any is used.</summary>
    public InputDevice LastDevice { get; private set; }

    private void NoteDevice()
    {
        if (now.PointerDown && !before.PointerDown) LastDevice = InputDevice.Touch;
        if (ApplyDeadZone(now.Stick) != Vector2.Zero) LastDevice = InputDevice.Pad;
        if (AnyPressed(now.PadButtons, before.PadButtons, 0)) LastDevice = InputDevice.Pad;
        if (AnyPressed(now.Keys, before.Keys, 1)) LastDevice = InputDevice.Keyboard;
    }

    // Whether an entry from the given one on is down now and was not before: a hundred keys a frame, sixteen at a time.
    private static bool AnyPressed(bool[] now, bool[] before, int from)
    {
        var n = MemoryMarshal.AsBytes(now.AsSpan(from));
        var b = MemoryMarshal.AsBytes(before.AsSpan(from, n.Length));
        int i = 0;
        for (; i + Vector128<byte>.Count <= n.Length; i += Vector128<byte>.Count)
            if (Vector128.AndNot(Vector128.Create(n.Slice(i)), Vector128.Create(b.Slice(i))) != Vector128<byte>.Zero) return true;
        for (; i < n.Length; i++)
            if (n[i] != 0 && b[i] == 0) return true;
        return false;
    }

    /// <summary>The keys and pad buttons of every action in play; the axes follow the four run actions.</summary>
    public readonly Bindings Bindings = new();

    private float BoundAxis(InputAction plus, InputAction minus) =>
        (Bindings.Held(plus, now.Keys, now.PadButtons) ? 1f : 0f) - (Bindings.Held(minus, now.Keys, now.PadButtons) ? 1f : 0f);

    /// <summary>Any of the action's keys or buttons is down.</summary>
    public bool GetAction(InputAction a) => Bindings.Held(a, now.Keys, now.PadButtons) && !Blocked;
    public bool GetActionDown(InputAction a) => GetAction(a) && !Bindings.Held(a, before.Keys, before.PadButtons);
    public bool GetActionUp(InputAction a) => !Bindings.Held(a, now.Keys, now.PadButtons) && Bindings.Held(a, before.Keys, before.PadButtons) && !Blocked;

    private static float Ramp(float current, float target, float step)
    {
        // Reversing snaps through zero, as a player expects.
        if (target != 0f && MathF.Sign(current) != 0 && MathF.Sign(current) != MathF.Sign(target)) current = 0f;
        return Mathf.MoveTowards(current, target, step);
    }

    public static Vector2 ApplyDeadZone(Vector2 v)
    {
        float len = v.Length();
        if (len < DeadZone) return Vector2.Zero;
        float scaled = Math.Min(1f, (len - DeadZone) / (1f - DeadZone));
        return v / len * scaled;
    }


    public float GetAxis(string axis) => axis switch
    {
        "Horizontal" => Horizontal,
        "Vertical" => Vertical,
        _ => throw UnknownAxis(axis),
    };

    public float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => HorizontalRaw,
        "Vertical" => VerticalRaw,
        _ => throw UnknownAxis(axis),
    };

    private static ArgumentException UnknownAxis(string axis) =>
        new($"Unknown input axis \"{axis}\"; the axes are \"Horizontal\" and \"Vertical\".", nameof(axis));

    public bool GetKey(Key k) => now.Keys[(int)k] && !Blocked;
    public bool GetKeyDown(Key k) => now.Keys[(int)k] && !before.Keys[(int)k] && !Blocked;
    public bool GetKeyUp(Key k) => !now.Keys[(int)k] && before.Keys[(int)k] && !Blocked;

    public bool GetPad(PadButton b) => now.PadButtons[(int)b] && !Blocked;
    public bool GetPadDown(PadButton b) => now.PadButtons[(int)b] && !before.PadButtons[(int)b] && !Blocked;
    public bool GetPadUp(PadButton b) => !now.PadButtons[(int)b] && before.PadButtons[(int)b] && !Blocked;

    public bool PointerHeld => now.PointerDown && !Blocked;
    public bool PointerPressed => now.PointerDown && !pointerWasDown && !Blocked;
    public bool PointerReleased => !now.PointerDown && pointerWasDown && !Blocked;

    /// <summary>0 or 1: the pointer counts as one finger while held, and in the frame it lifts.</summary>
    public int TouchCount => (now.PointerDown || pointerWasDown) && !Blocked ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), $"No touch {index}; {TouchCount} active.");
        bool pressed = now.PointerDown && !pointerWasDown;
        var phase = pressed ? TouchPhase.Began
            : !now.PointerDown ? TouchPhase.Ended
            : now.Pointer != pointerBefore ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, now.Pointer, pressed ? Vector2.Zero : now.Pointer - pointerBefore, phase);
    }
}

/// <summary>The current world's input, for components.</summary>
public static class Input
{
    public static float GetAxis(string axis) => World.Current.Input.GetAxis(axis);
    public static float GetAxisRaw(string axis) => World.Current.Input.GetAxisRaw(axis);
    public static bool GetKey(Key k) => World.Current.Input.GetKey(k);
    public static bool GetKeyDown(Key k) => World.Current.Input.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => World.Current.Input.GetKeyUp(k);
    public static bool GetAction(InputAction a) => World.Current.Input.GetAction(a);
    public static bool GetActionDown(InputAction a) => World.Current.Input.GetActionDown(a);
    public static bool GetActionUp(InputAction a) => World.Current.Input.GetActionUp(a);
    public static Vector2 Aim => World.Current.Input.Aim;
    public static bool PadConnected => World.Current.Input.PadConnected;
    public static bool GetButton(PadButton b) => World.Current.Input.GetPad(b);
    public static bool GetButtonDown(PadButton b) => World.Current.Input.GetPadDown(b);
    public static bool GetButtonUp(PadButton b) => World.Current.Input.GetPadUp(b);
    public static int TouchCount => World.Current.Input.TouchCount;
    public static Touch GetTouch(int i) => World.Current.Input.GetTouch(i);
    public static Vector2 MousePosition => World.Current.Input.PointerPosition;
    public static bool GetMouseButton(int button) => button == 0 && World.Current.Input.PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && World.Current.Input.PointerPressed;
    public static bool GetMouseButtonUp(int button) => button == 0 && World.Current.Input.PointerReleased;
}
