using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Shell;

namespace Golazo.Game.Shootout;

/// <summary>Every key and pad button the shootout reads, through the player's bindings.</summary>
public static class ShootoutKeys
{
    /// <summary>The aim keys (arrows, WASD) or the left stick: moves the gloves, aims the key shot.</summary>
    public static Vector2 Stick => Input.Aim;

    /// <summary>Held to load a key shot; released to kick (Left Ctrl, pad X).</summary>
    public static bool ShotHeld => Input.GetAction(InputAction.Kick);

    /// <summary>The pause key or button toggles the pause; Escape stays the Back key here, which asks whether to leave.</summary>
    public static bool PauseDown => Input.GetActionDown(InputAction.Pause) && !Input.GetKeyDown(Key.Escape);

    /// <summary>Escape (the Back key): asks whether to leave.</summary>
    public static bool BackDown => BackKey.Down;
}
