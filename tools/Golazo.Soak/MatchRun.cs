using System.Diagnostics;
using System.Numerics;
using Golazo.Content.Match;
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Soak;

/// <summary>What one headless match did.</summary>
public sealed class MatchReport
{
    public int Index, Seed, Frames;
    public int GoalsLocal, GoalsVisiting;
    public int ThrowIns, Corners, GoalKicks, Catches, Dives;
    public int Exceptions;
    public bool Finished;
    public string NextScene = "";
    /// <summary>Longest stretch, in game seconds, that the match stayed in each state.</summary>
    public readonly float[] LongestHeld = new float[Enum.GetValues<InGameState>().Length];
    public double WallSeconds;
    public string? FirstError;
    /// <summary>What the match itself counted, per side.</summary>
    public MatchStats Stats = new();
    /// <summary>Open-play frames, and those with the ball more than 14 units to either side of the centre line (x).</summary>
    public int OpenPlayFrames, WideFrames;
    /// <summary>Keeper dives by what set them off: the other side's shot, a pass, or a loose ball; high or low.</summary>
    public readonly int[] DiveCauses = new int[DiveCauseNames.Length];
    public static readonly string[] DiveCauseNames = ["shot high", "shot low", "pass high", "pass low", "loose or other high", "loose or other low"];
    /// <summary>Seconds each keeper (user's, computer's) spent more than 10 units from his spot.</summary>
    public readonly float[] KeeperAway = new float[2];

    /// <summary>Where this match's replay was written, when it broke a rule.</summary>
    public string? ReplayPath;
    /// <summary>Frames on which the ball was not finite, outside the stadium, or below the pitch surface; players outside the stadium.</summary>
    public int BallNotFinite, BallOutside, BallBelow, PlayersOutside;
    /// <summary>The deepest the ball's bottom went into the pitch (metres, 0 if never); the first frame its centre went under.</summary>
    public float DeepestBelow;
    public int FirstBelowFrame = -1;
    public System.Numerics.Vector3 FinalBall, FirstBelowAt;

    public int Violations => BallNotFinite + BallOutside + BallBelow + PlayersOutside;

    /// <summary>An exception, a match that never ended, or a restart that hung: worth a replay.</summary>
    public bool Broken => Exceptions > 0 || !Finished || Longest(openPlayToo: false).Seconds > 30f || Violations > 0;

    public (InGameState State, float Seconds) Longest(bool openPlayToo)
    {
        var best = (InGameState.PLAYING, 0f);
        for (int i = 0; i < LongestHeld.Length; i++)
        {
            var s = (InGameState)i;
            if (!openPlayToo && IsAllowedLong(s)) continue;
            if (LongestHeld[i] > best.Item2) best = (s, LongestHeld[i]);
        }
        return best;
    }

    /// <summary>Open play may run long; so may the kick-off that waits for the second-half tap.</summary>
    public static bool IsAllowedLong(InGameState s) => s is InGameState.PLAYING or InGameState.PAUSE;
}

/// <summary>One seeded match at a clock factor, played by the autopilot, watched frame by frame.</summary>
public sealed class MatchRun : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly World World;
    public readonly InGameState_Script Match;
    public readonly ReplaySetup Setup;
    private readonly MatchReport report;
    private readonly FrameInput noInput = new();
    private readonly StringWriter replayText = new();
    private readonly ReplayRecorder recorder;
    private InGameState last;
    private float enteredAt;
    private GoalKeeper_State keeperLast, keeperOponentLast;
    // What last sent the ball on its way: 0 loose (or at someone's feet), 1 a shot, 2 a pass; and by which side.
    private int lastKick, lastKickSide = -1;
    private readonly int[] shotsSeen = new int[2], passesSeen = new int[2];

    /// <summary>level 0..9 plays it as that arcade level (the computer's speed of the ladder); −1 as a single match.</summary>
    public MatchRun(int index, int seed, float factor, int level = -1)
    {
        report = new MatchReport { Index = index, Seed = seed };
        Setup = new ReplaySetup { Seed = seed, ClockFactor = (int)factor, Autopilot = true, Level = level };
        noInput.Screen = Setup.Screen;
        World = MatchReplay.HeadlessWorld(Setup);
        // Kept as it goes (a few hundred lines a match) and written out only for a match that went wrong.
        recorder = new ReplayRecorder(replayText, Setup);
        Match = MatchReplay.Begin(World, Setup);
        last = Match.state;
    }

    public void Dispose()
    {
        recorder.Dispose();
        replayText.Dispose();
        World.Dispose();
    }

    /// <summary>The recording of this match so far, as a replay file's text.</summary>
    public string ReplayText()
    {
        recorder.Finish();
        return replayText.ToString();
    }

    /// <summary>Plays until the next scene has loaded, or the frame limit.</summary>
    public MatchReport Play(int maxFrames)
    {
        var watch = Stopwatch.StartNew();
        while (report.Frames < maxFrames && InMatch) Step();
        watch.Stop();
        report.WallSeconds = watch.Elapsed.TotalSeconds;
        Close();
        return report;
    }

    public bool InMatch => World.Scenes.CurrentScene == FootballMatch.SceneName;

    /// <summary>What the match has done so far.</summary>
    public MatchReport Report => report;

    /// <summary>One frame of the match, watched.</summary>
    public void Step()
    {
        World.MakeCurrent();
        recorder.BeforeTick(noInput);
        World.Tick(Frame, noInput.Snapshot);
        recorder.AfterTick(World);
        report.Frames++;
        Observe();
    }

    private void Observe()
    {
        if (!InMatch) return;
        var now = World.Time.GameTime;
        var s = Match.state;
        if (s != last)
        {
            Hold(last, now - enteredAt);
            last = s;
            enteredAt = now;
            switch (s)
            {
                case InGameState.THROW_IN_CHASING: report.ThrowIns++; break;
                case InGameState.CORNER_CHASING: report.Corners++; break;
                case InGameState.GOAL_KICK: report.GoalKicks++; break;
            }
        }
        WatchKicks();
        if (s == InGameState.PLAYING && Match.sphere != null && Match.center != null)
        {
            report.OpenPlayFrames++;
            if (MathF.Abs(Match.sphere.Transform.Position.X - Match.center.Position.X) > 14f) report.WideFrames++;
        }
        WatchKeeper(Match.keeper, ref keeperLast, MatchStats.Local);
        WatchKeeper(Match.keeper_oponent, ref keeperOponentLast, MatchStats.Visiting);
        CheckPositions();
        // The result is the score at the final whistle; play goes on until the next scene, which may not be built.
        if (!report.Finished)
        {
            report.GoalsLocal = Match.score_local;
            report.GoalsVisiting = Match.score_visiting;
        }
        report.Finished = Match.haterminado;
    }

    /// <summary>
    /// How far the ball's centre may go under the pitch surface. A fast ball's bottom dips into the grass for a
    /// physics step on landing (up to its fall speed × the step) and comes straight back; its centre never should.
    /// </summary>
    public const float SinkTolerance = 0.02f;

    // The ground collider's extent: beyond it there is nothing to stand or roll on.
    private static bool InStadium(System.Numerics.Vector3 p) =>
        MathF.Abs(p.X - PitchLayout.CentreX) <= PitchLayout.HalfWidth + 30f
        && MathF.Abs(p.Z - PitchLayout.CentreZ) <= PitchLayout.HalfLength + 30f
        && p.Y >= PitchLayout.GroundY - 1f && p.Y <= 100f;

    /// <summary>Counts what is where it must never be: run after every frame.</summary>
    public void CheckPositions()
    {
        var ball = Match.sphere;
        if (ball != null)
        {
            var p = ball.Transform.Position;
            report.FinalBall = p;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) report.BallNotFinite++;
            else
            {
                if (!InStadium(p)) report.BallOutside++;
                float below = PitchLayout.GroundY - (p.Y - FootballMatch.BallRadius);
                if (PitchLayout.GroundY - p.Y > SinkTolerance)
                {
                    report.BallBelow++;
                    if (report.FirstBelowFrame < 0) (report.FirstBelowFrame, report.FirstBelowAt) = (report.Frames, p);
                }
                report.DeepestBelow = MathF.Max(report.DeepestBelow, MathF.Max(0f, below));
            }
        }
        foreach (var team in new[] { Match.players, Match.oponents })
            foreach (var player in team)
                if (player != null && !InStadium(player.Transform.Position)) report.PlayersOutside++;
        foreach (var keeper in new[] { Match.keeper, Match.keeper_oponent })
            if (keeper != null && !InStadium(keeper.Transform.Position)) report.PlayersOutside++;
    }

    private void WatchKicks()
    {
        var st = Match.stats;
        for (int side = 0; side < 2; side++)
        {
            if (st.Shots[side] != shotsSeen[side]) (lastKick, lastKickSide) = (1, side);
            else if (st.Passes[side] != passesSeen[side]) (lastKick, lastKickSide) = (2, side);
            shotsSeen[side] = st.Shots[side];
            passesSeen[side] = st.Passes[side];
        }
        if (Match.sphere?.owner != null) (lastKick, lastKickSide) = (0, -1);
    }

    private void WatchKeeper(GameObject? keeper, ref GoalKeeper_State before, int side)
    {
        var k = keeper?.GetComponent<GoalKeeper_Script>();
        if (k == null) return;
        if (Vector3.Distance(k.Transform.Position, k.initial_Position) > 10f) report.KeeperAway[side] += Frame;
        if (k.state == before) return;
        before = k.state;
        switch (k.state)
        {
            case GoalKeeper_State.GET_BALL_DOWN: report.Catches++; break;
            case GoalKeeper_State.JUMP_LEFT or GoalKeeper_State.JUMP_RIGHT
                or GoalKeeper_State.JUMP_LEFT_DOWN or GoalKeeper_State.JUMP_RIGHT_DOWN:
                report.Dives++;
                bool low = k.state is GoalKeeper_State.JUMP_LEFT_DOWN or GoalKeeper_State.JUMP_RIGHT_DOWN;
                // Only the other side's shot counts as a shot at this keeper; his own side's kicks are passes or clearances.
                int cause = lastKick == 1 && lastKickSide != side ? 0 : lastKick != 0 ? 1 : 2;
                report.DiveCauses[2 * cause + (low ? 1 : 0)]++;
                break;
        }
    }

    private void Hold(InGameState s, float seconds)
    {
        ref float slot = ref report.LongestHeld[(int)s];
        if (seconds > slot) slot = seconds;
    }

    private void Close()
    {
        if (InMatch) Hold(last, World.Time.GameTime - enteredAt);
        report.Exceptions = World.ExceptionCount;
        report.Stats = Match.stats;
        report.NextScene = World.Scenes.CurrentScene;
        foreach (var e in World.Log.Entries)
            if (e.Level == LogLevel.Error) { report.FirstError = e.Message; break; }
    }
}
