using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>
/// The name a prompt gives an action, as the options screen writes it: the pad's button after the pad was used
/// last, else the key. Both follow rebinding (the first slot, else the second).
/// </summary>
public static class BindingNames
{
    /// <summary>The name to show for action, and whether it is a pad button; null when neither is bound.</summary>
    public static (string Name, bool Pad)? Of(InputState input, InputAction action)
    {
        var b = input.Bindings;
        if (input.LastDevice == InputDevice.Pad)
        {
            var button = b.ButtonOf(action, 0) != Bindings.NoButton ? b.ButtonOf(action, 0) : b.ButtonOf(action, 1);
            if (button != Bindings.NoButton) return (SettingsPanel.ButtonName(button), true);
        }
        var key = b.KeyOf(action, 0) != Key.None ? b.KeyOf(action, 0) : b.KeyOf(action, 1);
        return key != Key.None ? (SettingsPanel.KeyName(key), false) : null;
    }
}
