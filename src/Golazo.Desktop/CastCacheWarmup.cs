using Golazo.Engine;

namespace Golazo.Desktop;

/// <summary>
/// The runtime keeps the answers to type checks (is this object's type that class or interface?) in one table that
/// all threads share. It starts small and doubles, up to 4,096 answers, when a new check finds its slots taken; the
/// thread making that check allocates the new table. In a window match the doubling to 1,024 (24,624 bytes) came at a
/// random frame, once a process, wherever the game checked a type for the first time. Asking enough distinct
/// questions at start takes the table to its full size before play; after that a new answer replaces an old one.
/// </summary>
internal static class CastCacheWarmup
{
    /// <summary>Enough distinct pairs to fill every slot of the full table several times over.</summary>
    public const int Pairs = 16_384;

    /// <summary>Runs <see cref="Fill"/> on a worker.</summary>
    public static void FillInBackground() => ThreadPool.UnsafeQueueUserWorkItem(static _ => Fill(), (object?)null, preferLocal: false);

    /// <summary>Checks pairs of the engine's and the game's public types against each other; returns how many it asked.</summary>
    public static int Fill()
    {
        Type[] types = [.. typeof(World).Assembly.GetExportedTypes(), .. typeof(Golazo.Game.Match.InGameState_Script).Assembly.GetExportedTypes()];
        int n = 0;
        foreach (var target in types)
        {
            if (target.ContainsGenericParameters) continue;
            foreach (var source in types)
            {
                // Both answers, yes and no, are kept; the same type is answered without the table.
                if (source == target || source.ContainsGenericParameters) continue;
                _ = target.IsAssignableFrom(source);
                if (++n >= Pairs) return n;
            }
        }
        return n;
    }
}
