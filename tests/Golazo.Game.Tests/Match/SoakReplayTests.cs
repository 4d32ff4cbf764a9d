/*
 * Checks the soak runner from three sides: its replays, its position checks and its command line.
 * A short match is played, written out as text, parsed again and replayed headless, and must end
 * the same. The position checks are tried by moving a body by hand, and the command line by
 * starting the real program in its own process.
 */
using System.Diagnostics;
using System.Numerics;
using Golazo.Content.Match;
using Golazo.Soak;

namespace Golazo.Game.Tests.Match;

public class SoakReplayTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void A_soak_match_written_out_as_a_replay_plays_back_the_same(int level)
    {
        using var run = new MatchRun(1, seed: 3, factor: 60f, level);
        run.Play(900);
        var file = ReplayFile.Parse(run.ReplayText());
        Assert.True(file.Setup.Autopilot);
        Assert.Equal(level, file.Setup.Level);
        Assert.Equal(900, file.Outcome.Frames);

        var replay = ReplayPlayer.RunHeadless(file);
        Assert.True(replay.Same, replay.Verdict());
    }
}

public class SoakCheckTests
{
    [Theory]
    [InlineData("ball under the pitch", -0.06f, 0f, false)]
    [InlineData("ball out of the stadium", 0.35f, 80f, false)]
    [InlineData("player out of the stadium", 0.35f, 80f, true)]
    [InlineData("ball resting on the grass", 0.35f, 0f, false)]
    public void Each_frame_the_soak_checks_where_the_ball_and_the_players_are(string what, float y, float awayX, bool player)
    {
        using var run = new MatchRun(1, seed: 3, factor: 60f);
        run.Step();
        var ball = run.Match.sphere!;
        if (player) run.Match.players[0].Transform.Position += new Vector3(awayX, 0f, 0f);
        else ball.Transform.Position = new Vector3(PitchLayout.CentreX + awayX, y, 0f);
        // The check is called directly after the move, because another step would let the physics
        // shift the body first.
        run.CheckPositions();

        var r = run.Report;
        bool expectBelow = y < PitchLayout.GroundY, expectOut = awayX > 0f && !player;
        // The three counters are compared together, so a fault reported under the wrong heading
        // fails as well as a missed one. The resting ball expects none.
        Assert.Equal((expectBelow, expectOut, player), (r.BallBelow > 0, r.BallOutside > 0, r.PlayersOutside > 0));
        if (r.Violations > 0) Assert.True(r.Broken, "a match that broke a rule gets a replay");
        _ = what;
    }

    [Theory]
    [InlineData("0.5")]
    [InlineData("NaN")]
    [InlineData("0")]
    [InlineData("-30")]
    [InlineData("2701")]
    public async Task A_clock_factor_that_cannot_end_a_match_is_refused(string factor)
    {
        // DOTNET_HOST_PATH names the dotnet host running the tests; without it, dotnet is looked
        // up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Golazo.Soak.dll"), "--matches", "1", "--factor", factor }) start.ArgumentList.Add(arg);
        using var p = Process.Start(start)!;
        // Reading standard output starts before standard error is awaited; otherwise a full output
        // pipe could block the child and hang the test.
        var output = p.StandardOutput.ReadToEndAsync();
        string errors = await p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the soak did not stop");
        // The refusal is exit code 2 with the message on standard error and nothing on standard
        // output.
        Assert.Equal(2, p.ExitCode);
        Assert.Contains("--factor wants a whole number", errors, StringComparison.Ordinal);
        Assert.Equal("", await output);
    }
}
