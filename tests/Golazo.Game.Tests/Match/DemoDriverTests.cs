using Golazo.Content;
using Golazo.Content.Match;
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Game.Tests.Match;

public class DemoDriverTests
{
    [Theory]
    [InlineData(true)]   // the match is the run's first scene (--home): the game context is built with it
    [InlineData(false)]  // the context is there before the match, as when the menus start it
    public void The_chosen_seconds_set_the_match_clock(bool matchFirst)
    {
        using var host = new HeadlessHost(GameScenes.RegisterAll, new WorldOptions { Seed = 1 });
        var world = host.World;
        world.MakeCurrent();
        var demo = world.Build(() => new GameObject(world, "Demo").AddComponent<DemoDriver>());
        demo.matchSeconds = 10f;
        if (!matchFirst)
        {
            host.Load(SceneNames.MainMenu);
            host.Step(2);
        }
        MatchSetup.Prepare(world, "ESP", "BRA");
        host.Load(SceneNames.Match);
        host.Step(2);

        var clock = world.FindObjectOfType<InGameState_Script>()!.ChangeCam!;
        Assert.Equal(90f * 60f / 10f, clock.TRANSFORM_TIME);
        Assert.NotEqual(90f * 60f / 10f, Prefs.MatchFactor()); // the stored setting is left alone
    }
}
