/*
 * Checks that MatchEnd.Finish imposes a score and lets the match run its usual ending: banner,
 * result flags and change of scene. It needs a match still in progress and throws otherwise.
 */
using Golazo.Game.Match;
using Golazo.Headless;

namespace Golazo.Game.Tests.Match;

public class MatchEndTests
{
    // Early in the first half, and in the middle of a restart: the match still ends through its own end.
    [Theory]
    [InlineData(2, 0, true, "tournament", true, "youwin")]
    [InlineData(0, 1, false, "tournament", true, "youlose")]
    [InlineData(1, 1, true, "GameScene", false, "draw")]
    public void A_chosen_score_ends_the_match_through_its_own_end(int user, int cpu, bool midRestart, string next, bool jugado, string banner)
    {
        using var f = new MatchFixture(context: c => c.juegaTorneo = true);
        f.StepSeconds(0.5);
        // Forces a restart in progress, to show that the end does not wait for open play.
        if (midRestart) f.Match.state = InGameState.THROW_IN;

        MatchEnd.Finish(f.World, user, cpu);
        f.Step(2);

        Assert.True(f.Match.haterminado);
        Assert.Equal(banner, f.Match.carteles!.shown);
        Assert.Equal(jugado, f.Info.hasJugado);
        Assert.Equal(user > cpu, f.Info.hasGanao);
        // Waits for the scene change and gets the name of the next scene; in a tournament a draw
        // leads to GameScene.
        Assert.Equal(next, MatchEnd.AwaitHandOver(f.Host));
        Assert.Equal(0, f.World.ExceptionCount);
    }

    [Fact]
    public void Ending_a_match_twice_or_with_no_match_is_an_error()
    {
        using var f = new MatchFixture();
        MatchEnd.Finish(f.World, 1, 0);
        // After two frames the match has ended but its scene is still loaded.
        f.Step(2);
        Assert.Throws<InvalidOperationException>(() => MatchEnd.Finish(f.World, 1, 0));
        // 200 frames outlast the three seconds before the next scene, so this call finds no match
        // at all.
        f.Step(200);
        Assert.Throws<InvalidOperationException>(() => MatchEnd.Finish(f.World, 1, 0));
    }
}
