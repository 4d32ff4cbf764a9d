using Golazo.Content.Sounds;
using Golazo.Content.Ui;
using Golazo.Engine;

namespace Golazo.Content;

/// <summary>
/// Reads and makes what the first screen needs on worker threads while the host is busy with other things (making
/// the world, waiting ~200 ms for the window), so that they are ready when asked for. Each is a thread-safe lazy
/// value: whoever asks before its worker is done waits for it, and a failure is raised where the value is asked for,
/// as it would be without this. Nothing here draws from the seeded random source, so runs stay the same.
/// </summary>
public static class Warmup
{
    /// <summary>Both faces and the three word tables, which every first screen reads.</summary>
    public static void FontsAndWords()
    {
        Run(static () => _ = Font.Japanese);
        Run(static () =>
        {
            _ = WordTables.Shipped();
            _ = Font.Latin;
        });
    }

    /// <summary>The main menu's music and generated art (~100 ms to make, half of it the music).</summary>
    public static void MainMenu()
    {
        Run(static () => _ = GameSounds.MenuMusic);
        Run(static () =>
        {
            _ = UiArt.Backdrop;
            _ = UiArt.Ball;
            _ = UiArt.Rounded;
            _ = UiArt.RoundedSquare;
            _ = UiArt.Disc;
            _ = UiArt.Star;
        });
    }

    private static void Run(Action make) => ThreadPool.UnsafeQueueUserWorkItem(static m =>
    {
        // A failure stays with the lazy value, for the thread that asks to raise.
        try { m(); }
        catch (Exception) { }
    }, make, preferLocal: false);
}
