namespace Golazo.Engine;

/// <summary>Whether the game's window has the user's attention. The host reports changes; the game pauses on a loss.</summary>
public sealed class WindowFocus
{
    public bool Focused { get; private set; } = true;

    /// <summary>Raised with the new state whenever it changes.</summary>
    public event Action<bool>? Changed;

    public void Set(bool focused)
    {
        if (Focused == focused) return;
        Focused = focused;
        Changed?.Invoke(focused);
    }
}
