using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>
/// Marks the main menu's visit that a demo hands back to: it is not the player's, so nothing is counted or asked
/// then. The menu's demo starter clears it in its first frame.
/// </summary>
public static class DemoReturn
{
    private sealed class Mark;
    private static readonly WorldLocal<Mark> mark = new();

    public static bool Now => mark.Value != null;

    public static void Set(bool on) => mark.Value = on ? new Mark() : null;
}
