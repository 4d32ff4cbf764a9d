using Golazo.Content.Match;
using Golazo.Soak;

namespace Golazo.Game.Tests.Match;

public class SoakReplayTests
{
    [Fact]
    public void A_soak_match_written_out_as_a_replay_plays_back_the_same()
    {
        using var run = new MatchRun(1, seed: 3, factor: 60f);
        run.Play(900);
        var file = ReplayFile.Parse(run.ReplayText());
        Assert.True(file.Setup.Autopilot);
        Assert.Equal(900, file.Outcome.Frames);

        var replay = ReplayPlayer.RunHeadless(file);
        Assert.True(replay.Same, replay.Verdict());
    }
}
