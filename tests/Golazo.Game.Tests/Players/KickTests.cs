/*
 * Checks what leaves the foot when a player passes, shoots or tackles: the receiver chosen, the
 * ball's velocity, and the moment in the clip at which it goes. StartKick puts a player into a
 * kicking state, and the ball counts as released once its owner is null. A successful pass also
 * moves the ball's inputPlayer to the receiver, which is how the chosen mate is read back. User
 * and computer passes share their force rule but choose the receiver differently.
 */
using System.Numerics;
using Golazo.Game.Match;

namespace Golazo.Game.Tests.Players;

public class KickTests
{
    /// <summary>Steps until the kicker lets go of the ball and returns the ball's velocity as the kick set it.</summary>
    private static Vector3 Release(PlayerPitch pitch, Player_Script kicker, Player_State kick)
    {
        pitch.StartKick(kicker, kick);
        // The velocity is read in the very frame the owner becomes null, before later steps let
        // gravity and drag change it.
        pitch.Until(() => pitch.Ball.owner == null, 2f, "the kick's release");
        return pitch.BallBody.Velocity;
    }

    [Theory]
    [InlineData(4.9f, 14f, true)]   // inside the window
    [InlineData(5f, 10f, false)]    // 5 to the side is out
    [InlineData(0f, 15f, false)]    // 15 in all is out
    [InlineData(-3f, 6f, true)]
    [InlineData(0f, -4f, false)]    // behind
    public void User_receiver_window(float x, float z, bool found)
    {
        using var pitch = new PlayerPitch().Local(0, 0).Local(x, z).Open();
        var passer = pitch.Locals[0];
        pitch.Ball.inputPlayer = passer.GameObject;
        var v = Release(pitch, passer, Player_State.PASSING);

        if (found)
        {
            Assert.Same(pitch.Locals[1].GameObject, pitch.Ball.inputPlayer);
            float dist = new Vector2(x, z).Length();
            // Force is 1.4 per unit of distance, kept between 15 and 40, with a fifth of it added
            // as lift. For (4.9, 14) the distance is 14.83, giving 20.8 along the ground and 4.15
            // up; for (−3, 6) it is 6.71, whose 9.4 is raised to 15, with 3 up.
            float f = Math.Clamp(dist * 1.4f, 15f, 40f);
            Assert.Equal(f / 5f, v.Y, 3);
            Assert.Equal(f, new Vector2(v.X, v.Z).Length(), 2);
        }
        else
        {
            // Straight ahead, flat, at 20; the selection stays.
            Assert.Same(passer.GameObject, pitch.Ball.inputPlayer);
            Assert.Equal(new Vector3(0, 0, 20), v);
        }
    }

    [Fact]
    public void User_pass_prefers_the_mate_nearest_the_line_of_the_pass()
    {
        using var pitch = new PlayerPitch().Local(0, 0).Local(3f, 5f).Local(-1f, 12f).Local(0.5f, -3f).Open();
        pitch.Ball.inputPlayer = pitch.Locals[0].GameObject;
        var v = Release(pitch, pitch.Locals[0], Player_State.PASSING);
        // The winner is 1 off the line, against 3 for the nearer mate at (3, 5). The one at (0.5,
        // −3) is closer to the line still, but he is behind the passer and does not count.
        Assert.Same(pitch.Locals[2].GameObject, pitch.Ball.inputPlayer);
        // 12.04 away: 16.9 force, lofted by a fifth of it.
        Assert.Equal(MathF.Sqrt(145f) * 1.4f / 5f, v.Y, 3);
    }

    /// <summary>
    /// The distances 5, 30 and 20 give 7, 42 and 28 before the limits. The last row would be out
    /// for a user's pass, whose window ends at 5 to the side.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 15f)]       // minimum force
    [InlineData(0f, 30f, 40f)]      // 42 capped at 40
    [InlineData(12f, 16f, 28f)]     // 20 away, 14 to the side is still in the window
    public void Computer_pass_forces(float x, float z, float force)
    {
        // The visitors face −z; mirror the spots so that "in front" means the same.
        using var pitch = new PlayerPitch().Visitor(0, 0).Visitor(-x, -z).Open();
        var v = Release(pitch, pitch.Visitors[0], Player_State.PASSING);
        Assert.Same(pitch.Visitors[1].GameObject, pitch.Ball.inputPlayer);
        Assert.Equal(force / 5f, v.Y, 3);
        Assert.Equal(force, new Vector2(v.X, v.Z).Length(), 2);
    }

    [Fact]
    public void Computer_pass_scores_side_offset_plus_distance()
    {
        // (10, 10): 10 + 14.1 = 24.1; (2, 20): 2 + 20.1 = 22.1 wins; (16, 2) is outside the 15 window.
        using var pitch = new PlayerPitch().Visitor(0, 0).Visitor(-10f, -10f).Visitor(-2f, -20f).Visitor(-16f, -2f).Open();
        Release(pitch, pitch.Visitors[0], Player_State.PASSING);
        Assert.Same(pitch.Visitors[2].GameObject, pitch.Ball.inputPlayer);
    }

    [Fact]
    public void Pass_leaves_at_the_release_point_of_the_clip_and_the_passer_stays_until_the_clip_ends()
    {
        using var pitch = new PlayerPitch().Local(0, 0).Open();
        var p = pitch.Locals[0];
        pitch.StartKick(p, Player_State.PASSING);
        var clip = PlayerPitch.Anim(p)["pass"]!;
        float seenByKicker = 0f;
        pitch.Until(() =>
        {
            if (pitch.Ball.owner == null) return true;
            seenByKicker = clip.NormalizedTime;
            return false;
        }, 2f, "release");
        // The clip plays at 1.8 times normal speed, so a frame moves it on by 0.03 s of its
        // length. The kicker lets go in the frame after the clip is seen past 15 %, so the last
        // value seen while he owned the ball lies within one such frame of it.
        float perFrame = 1.8f / 60f / clip.Length;
        Assert.InRange(seenByKicker, 0.15f + 1e-6f, 0.15f + perFrame);
        Assert.Equal(Player_State.PASSING, p.state);
        pitch.Until(() => p.state == Player_State.MOVE_AUTOMATIC, 2f, "end of the pass clip");
        Assert.False(PlayerPitch.Anim(p).IsPlaying("pass"));
    }

    [Fact]
    public void Kick_is_not_released_when_someone_took_the_ball_during_the_wind_up()
    {
        using var pitch = new PlayerPitch().Local(0, 0).Visitor(5, 5).Open();
        var p = pitch.Locals[0];
        pitch.StartKick(p, Player_State.SHOOTING);
        // Ownership changes after the wind-up has begun. Clearing the velocity makes a wrong
        // release easy to see, because a shot would send the ball off at 30.
        pitch.Ball.owner = pitch.Visitors[0].GameObject;
        pitch.BallBody.Velocity = Vector3.Zero;
        pitch.Until(() => p.state == Player_State.MOVE_AUTOMATIC, 2f, "end of the shoot clip");
        Assert.Same(pitch.Visitors[0].GameObject, pitch.Ball.owner);
        Assert.True(pitch.BallBody.Velocity.Length() < 1f);
    }

    [Fact]
    public void User_shot_goes_along_the_facing_at_30_rising_at_4_and_resets_the_bar()
    {
        // A yaw of 90 degrees turns the facing from +z to +x, so the whole 30 must appear in X and
        // nothing in Z.
        using var pitch = new PlayerPitch().Local(0, 0, yaw: 90f).Open();
        var p = pitch.Locals[0];
        p.barPosition = 40;
        pitch.StartKick(p, Player_State.SHOOTING);
        pitch.Until(() => pitch.Ball.owner == null, 2f, "release");
        var v = pitch.BallBody.Velocity;
        Assert.Equal(30f, v.X, 3);
        Assert.Equal(4f, v.Y, 3);
        Assert.Equal(0f, v.Z, 3);
        Assert.Equal(0, p.barPosition);
        // Unlike a passer, who stays in PASSING until his clip ends, the shooter is back in
        // automatic play by the time the ball is released.
        Assert.Equal(Player_State.MOVE_AUTOMATIC, p.state);
        Assert.True(PlayerPitch.Anim(p)["shoot"]!.NormalizedTime > 0.2f);
    }

    [Fact]
    public void Computer_shots_rise_between_2_and_6()
    {
        var rises = new List<float>();
        // One shot from a fresh pitch per seed: the ground speed is 30 whatever the seed, and only
        // the rise is random. The spread check at the end fails if the rise were constant, which
        // the range check alone would accept.
        for (int seed = 1; seed <= 12; seed++)
        {
            using var pitch = new PlayerPitch(seed).Visitor(0, 0).Open();
            pitch.StartKick(pitch.Visitors[0], Player_State.SHOOTING);
            pitch.Until(() => pitch.Ball.owner == null, 2f, "release");
            var v = pitch.BallBody.Velocity;
            Assert.Equal(30f, new Vector2(v.X, v.Z).Length(), 2);
            rises.Add(v.Y);
        }
        Assert.All(rises, y => Assert.InRange(y, 2f, 6f));
        Assert.True(rises.Max() - rises.Min() > 1f, "the rise varies");
    }

    [Fact]
    public void Tackle_slides_three_units_and_ends_in_automatic_play()
    {
        using var pitch = new PlayerPitch().Local(0, 0).Open();
        var p = pitch.Locals[0];
        // State and clip are set together because the slide follows the clip's progress. He starts
        // at z 0 facing +z, so his final Z is the distance slid.
        p.state = Player_State.TACKLE;
        PlayerPitch.Anim(p).Play("tackle");
        p.timeToBeSelectable = 0.3f;
        pitch.Until(() => p.state != Player_State.TACKLE, 2f, "end of the tackle");
        // 10 × (1 − t) over 0.6 s of clip: 3 units, a frame's worth short at most.
        Assert.InRange(p.Transform.Position.Z, 2.9f, 3.1f);
        Assert.Equal(Player_State.MOVE_AUTOMATIC, p.state);
        Assert.True(PlayerPitch.Anim(p).IsPlaying("rest"));
    }
}
