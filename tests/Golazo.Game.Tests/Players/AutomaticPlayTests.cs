/*
 * Checks how field players behave when nobody steers them: holding a formation zone, hopping back
 * from the ball, running home, resting, and carrying the ball for the computer side. Each scenario
 * builds a small pitch, opens it, overwrites the player's spot, zone radius and state by hand, and
 * then steps frames and reads back state, position or heading. The overrides come after Open
 * because the player objects are taken from the opened pitch. Local players face +z and visitors
 * face −z, so the sign of a z offset decides whether something is ahead or behind.
 */
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Game.Tests.Players;

public class AutomaticPlayTests
{
    [Theory]
    // team-mates' local spots (x, z pairs) relative to a carrier at the origin facing +z
    [InlineData(new float[0], false)]
    [InlineData(new[] { 0f, 0f }, false)]               // only the carrier himself
    [InlineData(new[] { 3f, -1f, -8f, -0.5f }, false)]   // everybody behind
    [InlineData(new[] { 3f, -1f, 30f, 0.1f }, true)]     // anyone ahead, however far to the side
    public void NoOneInFront_is_true_when_somebody_is_ahead(float[] spots, bool expected)
    {
        // The carrier is added first so that he is Locals[0]. The loop skips a (0, 0) pair because
        // he already stands there, which leaves the second row with a team of one; the first row
        // passes an empty array instead of the match's players.
        using var pitch = new PlayerPitch().Local(0, 0);
        for (int i = 0; i + 1 < spots.Length; i += 2)
            if (spots[i] != 0f || spots[i + 1] != 0f) pitch.Local(spots[i], spots[i + 1]);
        pitch.Open();
        var carrier = pitch.Locals[0];
        var team = spots.Length == 0 ? Array.Empty<GameObject>() : pitch.Match.players;
        Assert.Equal(expected, carrier.NoOneInFront(team));
    }

    /// <summary>A player standing on his formation spot in automatic play, with the ball at a distance straight ahead.</summary>
    private static (PlayerPitch, Player_Script) Positioning(float ballAhead, float timeToRemove = 3f)
    {
        // The formation spot is copied from where the player really stands after Open, so he
        // starts at the centre of a zone of radius 8. The ball is made kinematic so that it stays
        // at the chosen distance, and the state is set last, once everything it depends on is in
        // place.
        var pitch = new PlayerPitch().Local(0, -10).Open();
        var p = pitch.Locals[0];
        p.initialPosition = p.Transform.Position;
        p.maxDistanceFromPosition = 8f;
        p.timeToRemove = timeToRemove;
        pitch.PutBall(new Vector3(0, PlayerPitch.BallRest, -10 + ballAhead));
        pitch.BallBody.IsKinematic = true;
        p.state = Player_State.MOVE_AUTOMATIC;
        return (pitch, p);
    }

    [Fact]
    public void Ball_three_away_the_player_stands_facing_it()
    {
        var (pitch, p) = Positioning(3f);
        var before = p.Transform.Position;
        pitch.StepSeconds(0.5);
        Assert.Equal(Player_State.MOVE_AUTOMATIC, p.state);
        Assert.Equal(before, p.Transform.Position);
        // The timer was started at 3 and only half a second has passed, so counting down could not
        // have brought it here: standing near the ball has to clear it.
        Assert.Equal(0f, p.timeToRemove, 1);
        Assert.True(PlayerPitch.Anim(p).IsPlaying("rest"));
    }

    [Fact]
    public void Ball_one_and_a_half_away_the_player_jumps_back_at_4_until_the_clip_ends()
    {
        var (pitch, p) = Positioning(1.5f);
        pitch.Step();
        Assert.Equal(Player_State.ONE_STEP_BACK, p.state);
        // Measured after the first step, when the hop has been entered, so the distance below
        // belongs to the hop alone.
        float z0 = p.Transform.Position.Z;
        pitch.Until(() => p.state == Player_State.MOVE_AUTOMATIC, 2f, "end of the hop back");
        // "jump_backwards_bucle" lasts 0.6 / 1.5 = 0.4 s: 1.6 units at 4 a second, a frame either way.
        Assert.InRange(z0 - p.Transform.Position.Z, 1.5f, 1.75f);
    }

    [Fact]
    public void Ball_far_away_the_player_heads_for_his_zone_edge_only_after_a_second_of_standing()
    {
        var (pitch, p) = Positioning(12f, timeToRemove: 0f);
        var start = p.Transform.Position;
        // 55 frames are about 0.92 s, just short of the second he must stand. The next half second
        // takes him to about 1.42 s, which leaves some 0.4 s of running to cover more than one
        // unit.
        pitch.Step(55);
        Assert.Equal(start, p.Transform.Position);
        pitch.StepSeconds(0.5);
        Assert.True(p.Transform.Position.Z > start.Z + 1f, "moves towards the ball's side of the zone");
        Assert.True(PlayerPitch.Anim(p).IsPlaying("running"));
        // Stops once the edge point (8 along the ball's side) is within 1.5.
        pitch.Seconds(3f);
        // 8 − 1.5 = 6.5 is where he comes within reach of the edge point; the lower bound of 6.4
        // leaves a little slack, and passing 8 would mean he left his zone.
        Assert.InRange(p.Transform.Position.Z - start.Z, 6.4f, 8f);
    }

    [Fact]
    public void Inside_the_zone_a_target_on_the_left_turns_nothing()
    {
        // Distance 0 is only a starting value: the ball is moved before the first step, so the
        // player never reacts to a ball at his feet.
        var (pitch, p) = Positioning(0f);
        // Ball far to the player's left: the zone's edge point lies on his left.
        pitch.PutBall(new Vector3(-20f, PlayerPitch.BallRest, -10f));
        var heading = p.Transform.Forward;
        pitch.Step(20);
        Assert.Equal(heading.X, p.Transform.Forward.X, 4);
        Assert.Equal(heading.Z, p.Transform.Forward.Z, 4);
    }

    [Fact]
    public void Outside_the_zone_the_player_runs_home_at_five_and_a_half()
    {
        var (pitch, p) = Positioning(20f);
        // Moving the spot 20 behind him, against a zone radius of 8, puts him outside without
        // moving the player. He is turned to face −z first, so the whole second goes into running
        // home and none into turning.
        p.initialPosition = p.Transform.Position + new Vector3(0, 0, -20f);
        p.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        float z0 = p.Transform.Position.Z;
        pitch.StepSeconds(1);
        Assert.Equal(5.5f, z0 - p.Transform.Position.Z, 1);
    }

    /// <summary>
    /// The formation spot and the ball share one point 10 units straight behind a player who faces
    /// +z, so there is no shorter side to turn to. With radius 2 he is outside his zone and with
    /// radius 12 inside it. The last column is the yaw in degrees after a single frame, and it
    /// differs by state: 100 when going to the origin, 200 in automatic play, and no turn at all
    /// when stealing.
    /// </summary>
    [Theory]
    [InlineData(Player_State.GO_ORIGIN, 12f, 100f)]
    [InlineData(Player_State.MOVE_AUTOMATIC, 2f, 200f)]
    [InlineData(Player_State.MOVE_AUTOMATIC, 12f, 200f)]
    [InlineData(Player_State.STOLE_BALL, 2f, 0f)]
    public void A_target_exactly_behind(Player_State state, float zone, float turn)
    {
        using var pitch = new PlayerPitch().Local(0, 0).Open();
        var p = pitch.Locals[0];
        p.maxDistanceFromPosition = zone;
        p.initialPosition = new Vector3(0f, PlayerPitch.Ground, -10f);
        pitch.PutBall(new Vector3(0f, PlayerPitch.Ground, -10f));
        pitch.BallBody.IsKinematic = true;
        p.state = state;
        pitch.Step();
        float yaw = Rotations.ToEuler(p.Transform.Rotation).Y;
        Assert.Equal(turn % 360f, yaw, 1);
    }

    [Fact]
    public void Go_origin_ends_at_the_spot_unless_a_keeper_holds_the_ball()
    {
        using var pitch = new PlayerPitch().Local(0, 0).Open();
        var p = pitch.Locals[0];
        p.maxDistanceFromPosition = 3f;
        p.initialPosition = new Vector3(0f, PlayerPitch.Ground, 6f);
        p.state = Player_State.GO_ORIGIN;
        // While this flag is up, reaching the spot does not end GO_ORIGIN. The flag is lowered
        // further down to show that the same player then returns to automatic play.
        pitch.Match.porteroSacando = true;
        float nearest = float.MaxValue, farthest = 0f;
        for (int i = 0; i < 360; i++)
        {
            pitch.Step();
            float d = Vector3.Distance(p.Transform.Position, p.initialPosition);
            nearest = MathF.Min(nearest, d);
            // The first two seconds are left out, so the limit applies to the passes back and
            // forth around the spot and not to the approach from 6 units away.
            if (i > 120) farthest = MathF.Max(farthest, d);
        }
        // It runs through its spot and keeps coming back to it.
        Assert.Equal(Player_State.GO_ORIGIN, p.state);
        Assert.True(nearest < 1f);
        Assert.True(farthest < 8f);
        pitch.Match.porteroSacando = false;
        pitch.Until(() => p.state == Player_State.MOVE_AUTOMATIC, 6f, "back in automatic play");
    }

    [Theory]
    [InlineData(InGameState.PLAYING, Player_State.MOVE_AUTOMATIC)]
    [InlineData(InGameState.THROW_IN_CHASING, Player_State.MOVE_AUTOMATIC)]
    [InlineData(InGameState.CORNER_CHASING, Player_State.RESTING)]
    [InlineData(InGameState.PREPARE_TO_KICK_OFF, Player_State.RESTING)]
    public void Resting_outside_the_zone(InGameState match, Player_State expected)
    {
        using var pitch = new PlayerPitch().Local(0, 0).Open();
        var p = pitch.Locals[0];
        // The spot is 7 away and the radius is 5, so he is outside his zone in each row and the
        // match state alone decides whether he leaves his rest.
        p.maxDistanceFromPosition = 5f;
        p.initialPosition = new Vector3(0f, PlayerPitch.Ground, -7f);
        p.state = Player_State.RESTING;
        pitch.Match.state = match;
        // A large value keeps the match timer from running out during the one step, which could
        // replace the state under test.
        pitch.Match.timeToChangeState = 100f;
        pitch.Step();
        Assert.Equal(expected, p.state);
    }

    [Fact]
    public void Computer_carrier_with_nobody_ahead_dribbles_at_goal_and_shoots_inside_ten()
    {
        // Visitors attack towards −z, so the mate at z 6 is behind the carrier and offers no pass.
        // The negative timeToPass means that no waiting time is left either: the missing mate is
        // what makes him dribble.
        using var pitch = new PlayerPitch().Visitor(0, 0).Visitor(3, 6).Open();
        var carrier = pitch.Visitors[0];
        carrier.timeToPass = -1f;
        pitch.Ball.Enabled = true;
        pitch.Ball.owner = carrier.GameObject;
        carrier.state = Player_State.OPONENT_ATTACK;
        pitch.Until(() => carrier.state != Player_State.OPONENT_ATTACK, 10f, "a shot");
        Assert.Equal(Player_State.SHOOTING, carrier.state);
        float toGoal = Vector3.Distance(carrier.Transform.Position, pitch.LocalGoal.Position);
        // He shoots in the first frame that finds him under 10 from the goal, so the distance is
        // just below 10; the lower bound allows for the ground covered in that frame.
        Assert.InRange(toGoal, 9f, 10f);
    }

    [Fact]
    public void Computer_carrier_passes_in_the_first_frame_a_mate_is_ahead()
    {
        // At z 1 the mate is level but slightly behind, so five frames pass without a pass even
        // though the timer has run out. Moving him to 0.2 ahead, 12 to the side, is enough to
        // trigger it in the next frame.
        using var pitch = new PlayerPitch().Visitor(0, 0).Visitor(10, 1).Open();
        var carrier = pitch.Visitors[0];
        var mate = pitch.Visitors[1];
        carrier.timeToPass = -1f;
        pitch.Ball.owner = carrier.GameObject;
        carrier.state = Player_State.OPONENT_ATTACK;
        pitch.Step(5);
        Assert.Equal(Player_State.OPONENT_ATTACK, carrier.state);
        // The mate steps ahead of the carrier (whose forward is −z).
        mate.Transform.Position = carrier.Transform.Position + new Vector3(12f, 0f, -0.2f);
        pitch.Step();
        Assert.Equal(Player_State.PASSING, carrier.state);
        // The pass also draws a new waiting time, replacing the −1 set above, and makes the passer
        // unselectable for a while.
        Assert.InRange(carrier.timeToPass, 1f, 5f);
        Assert.True(carrier.temporallyUnselectable);
    }
}
