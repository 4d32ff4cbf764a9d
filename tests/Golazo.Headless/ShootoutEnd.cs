using Golazo.Engine;
using Golazo.Game.Shootout;

namespace Golazo.Headless;

/// <summary>
/// Decides the running penalty shootout for journeys that need a given outcome: the tallies are set and the
/// shootout's own decision runs (banner, result handed over, next scene 2 s later).
/// </summary>
public static class ShootoutEnd
{
    public static void Decide(World world, bool userWins)
    {
        ArgumentNullException.ThrowIfNull(world);
        var shootout = world.FindObjectOfType<Penaltis>()
            ?? throw new InvalidOperationException($"No shootout is running; the scene is \"{world.Scenes.CurrentScene}\".");
        if (shootout.decidido) throw new InvalidOperationException("The shootout has already been decided.");
        shootout.tanteoUser = userWins ? 5 : 3;
        shootout.tanteoOponent = userWins ? 3 : 5;
        shootout.comparaPuntos();
    }

    /// <summary>Decide, then run frames until the shootout scene has been left; returns the new scene.</summary>
    public static string Play(HeadlessHost host, bool userWins)
    {
        ArgumentNullException.ThrowIfNull(host);
        Decide(host.World, userWins);
        if (!host.StepUntil(() => host.World.Scenes.CurrentScene != SceneNames.Shootout, 60 * 20))
            throw new InvalidOperationException("The shootout did not hand over within 20 seconds of its decision.");
        host.Step();
        return host.World.Scenes.CurrentScene;
    }
}
