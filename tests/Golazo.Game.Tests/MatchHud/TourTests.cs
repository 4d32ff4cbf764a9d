/*
 * Runs the HUD tour scene in a headless host, with no window, until it hands over to the first
 * game scene, then checks the screenshots the platform collected on the way. The world is seeded,
 * and the host must be stepped to the hand-over before the list is read, because the tour fills it
 * as it plays.
 */
using Golazo.Content;
using Golazo.Content.Match;
using Golazo.Engine;

namespace Golazo.Game.Tests.MatchHud;

public class TourTests
{
    [Fact]
    public void The_tour_plays_from_kick_off_through_every_banner_to_the_menu()
    {
        var platform = new HeadlessPlatform();
        using var host = new HeadlessHost(GameScenes.RegisterAll, new WorldOptions { Seed = 5, Platform = platform });
        host.Load(HudTour.SceneName);
        Assert.True(host.StepUntil(() => host.World.Scenes.CurrentScene == GameScenes.First, 60 * 120));
        Assert.Equal(0, host.World.ExceptionCount);
        string[] expected = ["kickoff", "open-play", "corner-prompt", "corner", "throw-in-prompt", "goal", "goal-replay", "second-half", "pause", "leave-question", "result"];
        Assert.Equal(expected.Length, platform.Screenshots.Count);
        // Files are numbered from one in tour order, so index 0 must end in "01-kickoff.png" and
        // index 10 in "11-result.png".
        for (int i = 0; i < expected.Length; i++)
            Assert.EndsWith($"{i + 1:00}-{expected[i]}.png", platform.Screenshots[i]);
        var info = AguantaInfo.Instance!;
        Assert.True(info.hasGanao);
        // The interstitial asked for at the hand-over holds the menu until it closes by itself.
        Assert.True(host.StepUntil(() => host.World.Time.TimeScale == 1f, 60 * 10));
    }
}
