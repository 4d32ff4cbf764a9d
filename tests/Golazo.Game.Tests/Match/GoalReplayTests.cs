/*
 * Checks that watching a goal again only interrupts a match and never changes its course. Start
 * builds worlds from one shared setup, so matches stepped by the same number of frames are equal
 * until a replay begins. The first test holds two of them in a replay, one drawn and one not,
 * while the third stands still, then steps them together and compares fingerprints. The second
 * test cuts a replay short with a key.
 */
using Golazo.Content.Match;
using Golazo.Engine;
using Golazo.Game.Match;
using Golazo.Game.MatchHud;

namespace Golazo.Game.Tests.Match;

public class GoalReplayTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The seed and the autopilot make the goal come at the same frame in each world; without a
    /// common setup the fingerprints could not be compared.
    /// </summary>
    private static readonly ReplaySetup Setup = new() { Seed = 2, ClockFactor = 60, Autopilot = true };

    /// <summary>A headless match; drawn, as in the window, the replay shows its poses.</summary>
    private static (World World, InGameState_Script Match, GoalReplay Replay) Start(bool drawn = true)
    {
        var world = MatchReplay.HeadlessWorld(Setup);
        world.Drawn = drawn;
        var match = MatchReplay.Begin(world, Setup);
        return (world, match, match.GetComponent<GoalReplay>()!);
    }

    [Fact]
    public void Watching_a_goal_again_leaves_the_rest_of_the_match_exactly_as_it_would_have_been()
    {
        var (plain, plainMatch, _) = Start();
        var (watched, match, replay) = Start();
        // Nobody sees a replay in a world that is not drawn, but it holds the match just as long: a headless
        // replay of a recorded match where the player watched a goal again stays in step.
        var (unseen, unseenMatch, unseenReplay) = Start(drawn: false);
        using (plain)
        using (watched)
        using (unseen)
        {
            int frame = 0;
            // The worlds advance in lockstep until a goal can be replayed. The limit turns a match
            // without goals into a failure, not an endless loop.
            while (!replay.CanPlay && frame < 20000)
            {
                plain.Tick(Frame);
                watched.Tick(Frame);
                unseen.Tick(Frame);
                frame++;
            }
            Assert.True(replay.CanPlay, "no goal to watch");
            Assert.True(unseenReplay.CanPlay);
            Assert.Equal(GoalReplay.Frames, replay.Count);
            // The worlds are still identical here, so this one position serves as the live ball
            // position for the unseen match too.
            var ballBefore = match.sphere!.Transform.Position;

            // Play holds the time of the world current on the thread, as a click in that world's frame would.
            watched.MakeCurrent();
            replay.Play();
            unseen.MakeCurrent();
            unseenReplay.Play();
            int shown = 0;
            bool moved = false, unseenMoved = false;
            while (replay.Playing && shown < 2 * GoalReplay.Frames)
            {
                // The plain world is not ticked during the replay: the replay's frames must not
                // count as match frames, so it waits where the others will resume.
                watched.Tick(Frame);
                unseen.Tick(Frame);
                shown++;
                moved |= match.sphere.Transform.Position != ballBefore;
                unseenMoved |= unseenMatch.sphere!.Transform.Position != ballBefore;
                // Both replays must end on the same frame, or the two matches would resume at
                // different times.
                Assert.Equal(replay.Playing, unseenReplay.Playing);
            }
            Assert.False(replay.Playing);
            Assert.True(moved, "the replay showed nothing");
            Assert.False(unseenMoved, "a replay nobody sees moved the ball");
            // The replay lasts as many ticks as it has recorded frames, or one more.
            Assert.InRange(shown, GoalReplay.Frames, GoalReplay.Frames + 1);
            Assert.Equal(ballBefore, match.sphere.Transform.Position);

            // && binds tighter than ||, so the loop runs at least 1500 frames, then goes on to at
            // most 3000 while the plain match is not preparing a kick-off. A kick-off at frame 200
            // does not stop it; one still being prepared at frame 1500 does.
            for (int i = 0; i < 3000 && plainMatch.state != InGameState.PREPARE_TO_KICK_OFF || i < 1500; i++)
            {
                plain.Tick(Frame);
                watched.Tick(Frame);
                unseen.Tick(Frame);
                Assert.True(MatchFingerprint.Of(plainMatch) == MatchFingerprint.Of(match), $"the two matches differ {i + 1} frames after the replay");
                Assert.True(MatchFingerprint.Of(plainMatch) == MatchFingerprint.Of(unseenMatch), $"the unseen replay's match differs {i + 1} frames after it");
            }
            Assert.Equal((plainMatch.score_local, plainMatch.score_visiting), (match.score_local, match.score_visiting));
        }
    }

    [Fact]
    public void Any_key_skips_the_replay_at_once_and_the_match_goes_on()
    {
        var (world, match, replay) = Start();
        using (world)
        {
            for (int i = 0; i < 20000 && !replay.CanPlay; i++) world.Tick(Frame);
            var live = match.sphere!.Transform.Position;
            replay.Play();
            // Two ticks put the replay under way, so the key interrupts a running replay and not
            // its start.
            world.Tick(Frame);
            world.Tick(Frame);
            Assert.True(replay.Playing);
            // The skip takes effect within the tick that sees the key: the ball is back at its
            // live place and time runs at normal speed.
            world.Tick(Frame, new InputSnapshot().Press(Key.Space));
            Assert.False(replay.Playing);
            Assert.Equal(live, match.sphere.Transform.Position);
            Assert.Equal(1f, world.Time.TimeScale);
        }
    }
}
