namespace Golazo.Engine;

/// <summary>What the player does with keys and pad buttons in play. Menus keep their fixed keys.</summary>
public enum InputAction
{
    RunUp, RunDown, RunLeft, RunRight, Pass, Shoot, Pause,
    // The shootout: the gloves move and the key shot aims with these; Kick is held to load and released to kick.
    AimUp, AimDown, AimLeft, AimRight, Kick,
    Count,
}

/// <summary>Where an action is used: two actions may share a key only if they never are at the same time.</summary>
[Flags]
public enum ActionScope { Match = 1, Shootout = 2, Both = Match | Shootout }

/// <summary>
/// The one table of which keys and pad buttons drive each action: two of each per action. Everything in
/// play reads input through it, so a rebinding in the options reaches the match at once.
/// </summary>
public sealed class Bindings
{
    public const int Slots = 2;

    /// <summary>Keys the window keeps for itself (fullscreen, screenshots).</summary>
    public static readonly Key[] Reserved = [Key.F11, Key.P];

    public static ActionScope ScopeOf(InputAction a) => a switch
    {
        InputAction.Pause => ActionScope.Both,
        >= InputAction.AimUp => ActionScope.Shootout,
        _ => ActionScope.Match,
    };

    private static readonly Key[,] DefaultKeys =
    {
        { Key.Up, Key.W }, { Key.Down, Key.S }, { Key.Left, Key.A }, { Key.Right, Key.D },
        { Key.Space, Key.None }, { Key.LeftControl, Key.None }, { Key.Escape, Key.None },
        { Key.Up, Key.W }, { Key.Down, Key.S }, { Key.Left, Key.A }, { Key.Right, Key.D }, { Key.LeftControl, Key.None },
    };

    // None is written as the Count value: PadButton has no "none" of its own.
    public const PadButton NoButton = PadButton.Count;

    private static readonly PadButton[,] DefaultPads =
    {
        { PadButton.DPadUp, NoButton }, { PadButton.DPadDown, NoButton }, { PadButton.DPadLeft, NoButton }, { PadButton.DPadRight, NoButton },
        { PadButton.South, NoButton }, { PadButton.West, PadButton.East }, { PadButton.Start, NoButton },
        { PadButton.DPadUp, NoButton }, { PadButton.DPadDown, NoButton }, { PadButton.DPadLeft, NoButton }, { PadButton.DPadRight, NoButton },
        { PadButton.West, NoButton },
    };

    private readonly Key[,] keys = (Key[,])DefaultKeys.Clone();
    private readonly PadButton[,] pads = (PadButton[,])DefaultPads.Clone();

    /// <summary>Bumped on every change, so a screen showing the table knows when to refresh.</summary>
    public int Version { get; private set; }

    public Key KeyOf(InputAction a, int slot) => keys[(int)a, slot];
    public PadButton ButtonOf(InputAction a, int slot) => pads[(int)a, slot];
    public static Key DefaultKey(InputAction a, int slot) => DefaultKeys[(int)a, slot];
    public static PadButton DefaultButton(InputAction a, int slot) => DefaultPads[(int)a, slot];

    /// <summary>The action and slot already using this key where a would be used, if any.</summary>
    public (InputAction Action, int Slot)? KeyUser(Key key, InputAction a, int slot)
    {
        for (var other = (InputAction)0; other < InputAction.Count; other++)
        {
            if ((ScopeOf(other) & ScopeOf(a)) == 0) continue;
            for (int s = 0; s < Slots; s++)
                if (keys[(int)other, s] == key && !(other == a && s == slot)) return (other, s);
        }
        return null;
    }

    public (InputAction Action, int Slot)? ButtonUser(PadButton button, InputAction a, int slot)
    {
        for (var other = (InputAction)0; other < InputAction.Count; other++)
        {
            if ((ScopeOf(other) & ScopeOf(a)) == 0) continue;
            for (int s = 0; s < Slots; s++)
                if (pads[(int)other, s] == button && !(other == a && s == slot)) return (other, s);
        }
        return null;
    }

    /// <summary>Binds a key, unless another action in play at the same time uses it or the window keeps it. Key.None clears the slot.</summary>
    public bool TrySetKey(InputAction a, int slot, Key key)
    {
        if (key != Key.None && (Array.IndexOf(Reserved, key) >= 0 || KeyUser(key, a, slot) != null)) return false;
        if (keys[(int)a, slot] == key) return true;
        keys[(int)a, slot] = key;
        Version++;
        return true;
    }

    public bool TrySetButton(InputAction a, int slot, PadButton button)
    {
        if (button != NoButton && ButtonUser(button, a, slot) != null) return false;
        if (pads[(int)a, slot] == button) return true;
        pads[(int)a, slot] = button;
        Version++;
        return true;
    }

    public void ResetKeys()
    {
        Array.Copy(DefaultKeys, keys, DefaultKeys.Length);
        Version++;
    }

    public void ResetButtons()
    {
        Array.Copy(DefaultPads, pads, DefaultPads.Length);
        Version++;
    }

    /// <summary>Held, down or up this frame, from any of the action's keys or buttons.</summary>
    internal bool Held(InputAction a, bool[] keyState, bool[] padState)
    {
        for (int s = 0; s < Slots; s++)
        {
            var k = keys[(int)a, s];
            if (k != Key.None && keyState[(int)k]) return true;
            var b = pads[(int)a, s];
            if (b != NoButton && padState[(int)b]) return true;
        }
        return false;
    }
}
