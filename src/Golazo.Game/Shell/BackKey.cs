using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>The Back key (Escape). A modal canvas above the screen keeps it from the screen's code.</summary>
public static class BackKey
{
    /// <summary>Went down this frame.</summary>
    public static bool Down => Input.GetKeyDown(Key.Escape);

    /// <summary>Is down this frame.</summary>
    public static bool Held => Input.GetKey(Key.Escape);
}
