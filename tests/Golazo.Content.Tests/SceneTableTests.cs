/*
 * Checks the game's scene registration against the shared name table by running a headless host,
 * and checks that asking for an unknown scene is harmless. Each test builds and disposes its own
 * host, so no state passes between them.
 */
using Golazo.Engine;

namespace Golazo.Content.Tests;

public class SceneTableTests
{
    [Fact]
    public void Every_registered_scene_is_in_the_table_and_the_first_scene_is_the_menu()
    {
        using var host = new HeadlessHost(GameScenes.RegisterAll);
        var known = SceneNames.Game.Append(SceneNames.Showcase).Append(SceneNames.HudTour).Append(SceneNames.CameraTour).Append(SceneNames.ShootoutTour).ToHashSet();
        Assert.Equal(12, SceneNames.Game.Distinct().Count());
        // The check runs one way: a registered name missing from the table fails, a table name
        // nobody registered does not.
        Assert.All(host.World.Scenes.Names, n => Assert.Contains(n, known));
        Assert.Equal(SceneNames.MainMenu, GameScenes.First);
    }

    [Fact]
    public void Asking_for_a_scene_the_build_lacks_logs_it_and_stays()
    {
        using var host = new HeadlessHost(GameScenes.RegisterAll);
        host.Load(SceneNames.MainMenu);
        // LoadIfKnown is given no world, so the host's world is made current first.
        host.World.MakeCurrent();
        Assert.False(SceneNames.LoadIfKnown("NoSuchScreen"));
        // One step gives a wrongly accepted load the chance to show before the scene is compared.
        host.Step();
        Assert.Equal(SceneNames.MainMenu, host.World.Scenes.CurrentScene);
        Assert.Contains(host.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("NoSuchScreen", StringComparison.Ordinal));
    }
}
