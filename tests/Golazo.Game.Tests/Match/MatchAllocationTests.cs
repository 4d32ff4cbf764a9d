using Golazo.Game.Match;

namespace Golazo.Game.Tests.Match;

/// <summary>A frame of open play in the real match scene, everything the frame does included, makes no garbage.</summary>
// Alone: worlds stepped on other threads at the same time share the process's caches and tables with this one,
// so what this thread allocates would depend on what they happen to do meanwhile.
[Collection(nameof(RunAlone))]
public class MatchAllocationTests
{
    [Fact]
    public void Open_play_frames_allocate_nothing_once_the_match_has_warmed_up()
    {
        using var f = new MatchFixture(seed: 4);
        // As in the game: the log is not kept in a list that would grow all match.
        f.World.Log.Capture = false;
        var pilot = f.Ball.GameObject.AddComponent<UserAutopilot>();
        pilot.sphere = f.Ball;
        pilot.inGame = f.Match;
        Assert.True(f.Host.StepUntil(() => f.Match.state == InGameState.PLAYING, 10 * 60), "the kick-off is taken");

        // Warm-up: first passes, tackles, contacts and clips, and the pools they fill.
        f.Host.StepSeconds(20f);

        long allocated = 0;
        int openFrames = 0;
        var culprits = new List<string>();
        for (int frame = 0; frame < 20 * 60; frame++)
        {
            bool open = f.Match.state == InGameState.PLAYING;
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!open || f.Match.state != InGameState.PLAYING) continue;
            openFrames++;
            allocated += bytes;
            if (bytes > 0 && culprits.Count < 10) culprits.Add($"frame {frame}: {bytes} bytes");
        }

        Assert.True(openFrames > 5 * 60, $"only {openFrames} frames of open play to measure");
        Assert.True(allocated == 0, $"{allocated} bytes over {openFrames} open-play frames: {string.Join("; ", culprits)}");
    }
}
