using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Shell;

namespace Golazo.Game.Shootout;

/// <summary>Every key and pad button the shootout reads, so that rebinding touches one place.</summary>
public static class ShootoutKeys
{
    /// <summary>Arrows, WASD or the left stick: moves the gloves, aims the key shot.</summary>
    public static Vector2 Stick => new(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));

    /// <summary>Held to load a key shot; released to kick.</summary>
    public static bool ShotHeld => Input.GetKey(Key.LeftControl) || Input.GetButton(PadButton.West);

    /// <summary>The pad's Start toggles the pause.</summary>
    public static bool PauseDown => Input.GetButtonDown(PadButton.Start);

    /// <summary>Escape (the Back key): asks whether to leave.</summary>
    public static bool BackDown => BackKey.Down;
}
