/*
 * Builds the match scene, runs 600 frames and requires that no exception was counted.
 */
namespace Golazo.Game.Tests.Match;

public class SmokeTests
{
    [Fact]
    public void Scene_builds_and_runs_without_exceptions()
    {
        var f = new MatchFixture();
        f.Step(600);
        Assert.Equal(0, f.World.ExceptionCount);
    }
}
