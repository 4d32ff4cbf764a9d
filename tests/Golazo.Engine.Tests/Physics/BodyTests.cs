/*
 * Checks how rigid bodies respond to forces, gravity, drag, sleep, teleporting, bad values and
 * being held kinematic. The tests build a small PhysicsScene, advance it with Run in steps of 0.02
 * s, and compare velocity and position with numbers worked out from that step. Forces and
 * acceleration wait for the next step while impulses act at once, so whether a value is read
 * before or after Run matters. Changes made through Transform.Position between steps count as
 * teleports.
 */
using System.Numerics;

namespace Golazo.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Force is scaled by time and divided by mass, acceleration only scaled by time, impulse only
    /// divided by mass, and a velocity change used as it is. With 10 and a mass of 2 that gives
    /// 0.1, 0.2, 5 and 10.
    /// </summary>
    public static TheoryData<ForceMode, float, float> Modes => new()
    {
        // mode, mass, expected Δv along x for v = (10, 0, 0) after one 0.02 s step
        { ForceMode.Force, 2f, 10f * 0.02f / 2f },
        { ForceMode.Acceleration, 2f, 10f * 0.02f },
        { ForceMode.Impulse, 2f, 10f / 2f },
        { ForceMode.VelocityChange, 2f, 10f },
        { ForceMode.Force, 8f, 10f * 0.02f / 8f },
        { ForceMode.Impulse, 0.5f, 10f / 0.5f },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_force_mode_changes_velocity_by_its_amount_over_one_step(ForceMode mode, float mass, float expected)
    {
        using var s = new PhysicsScene();
        var ball = s.Ball(new Vector3(0, 5, 0), mass: mass, gravity: false);
        var rb = ball.GetComponent<Rigidbody>()!;
        s.Run();
        rb.AddForce(new Vector3(10, 0, 0), mode);
        s.Run();
        Assert.Equal(expected, rb.Velocity.X, 4);
        Assert.Equal(0f, rb.Velocity.Y, 5);
        // Nothing is left over for the step after.
        s.Run();
        Assert.Equal(expected, rb.Velocity.X, 4);
    }

    [Fact]
    public void Impulses_act_at_once_and_forces_over_the_next_step_and_several_calls_add_up()
    {
        using var s = new PhysicsScene();
        var rb = s.Ball(new Vector3(0, 5, 0), mass: 8f, gravity: false).GetComponent<Rigidbody>()!;
        rb.AddForce(new Vector3(0, 0, 4), ForceMode.Impulse);
        // Read before any step: 4 / 8 = 0.5 is there already, while the forces added next leave X
        // at zero until Run.
        Assert.Equal(0.5f, rb.Velocity.Z, 5);
        rb.AddForce(new Vector3(4000, 0, 0));
        rb.AddForce(new Vector3(4000, 0, 0));
        rb.AddForce(new Vector3(0, 0, 400), ForceMode.Acceleration);
        Assert.Equal(0f, rb.Velocity.X);
        s.Run();
        // Both calls count: 2 * 4000 * 0.02 / 8 = 20. Along Z the acceleration ignores the mass
        // and adds 400 * 0.02 = 8 to the 0.5 from the impulse.
        Assert.Equal(2 * 4000 * 0.02f / 8f, rb.Velocity.X, 3);
        Assert.Equal(0.5f + 400 * 0.02f, rb.Velocity.Z, 3);
    }

    [Fact]
    public void Gravity_acts_in_the_first_step_and_drag_shrinks_velocity_each_step()
    {
        using var s = new PhysicsScene();
        var falling = s.Ball(new Vector3(0, 50, 0));
        var dragged = s.Ball(new Vector3(10, 50, 0), gravity: false);
        var rb = dragged.GetComponent<Rigidbody>()!;
        rb.Drag = 5f;
        rb.Velocity = new Vector3(10, 0, 0);
        s.Run();
        Assert.Equal(-9.81f * 0.02f, falling.GetComponent<Rigidbody>()!.Velocity.Y, 4);
        // The step updates velocity first and then moves with the new value, so the ball has
        // already dropped by 0.1962 * 0.02 after one step. Moving with the old velocity would
        // leave it at 50.
        Assert.Equal(50f - 9.81f * 0.02f * 0.02f, falling.Transform.Position.Y, 4);
        // Drag multiplies velocity by 1 - 5 * 0.02 = 0.9 in a step, so 10 becomes 9 and then 8.1.
        // An exponential decay would give 9.05 and fail.
        Assert.Equal(10f * 0.9f, rb.Velocity.X, 4);
        s.Run();
        Assert.Equal(10f * 0.9f * 0.9f, rb.Velocity.X, 4);
    }

    [Fact]
    public void A_ball_dropped_on_the_ground_comes_to_rest_on_it()
    {
        using var s = new PhysicsScene();
        s.Ground(0.19f);
        var ball = s.Ball(new Vector3(0, 1.5f, 0));
        s.Run(150);
        Assert.Equal(0.35f, ball.Transform.Position.Y, 1);
        Assert.True(ball.GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Only_static_bodies_sleep_however_long_the_others_stand_still()
    {
        // The library sleeps a body that keeps still for a second, and a sleeping body meets others differently (a
        // seeded match played otherwise); a static one asleep costs its steps nothing.
        using var s = new PhysicsScene();
        var ground = s.Ground();
        var ball = s.Ball(new Vector3(0, 0.16f, 0), gravity: false);
        var player = s.Player("P", new Vector3(3, 0, 0));
        // 150 steps are 3 seconds, well past the one second of stillness after which the library
        // would put a body to sleep.
        s.Run(150);
        Assert.True(ball.GetComponent<Rigidbody>()!.Body!.IsActive);
        Assert.True(player.GetComponent<Rigidbody>()!.Body!.IsActive);
        // The ground is reached through its collider's Host, the player and the ball through their
        // Rigidbody's Body.
        Assert.False(ground.GetComponent<BoxCollider>()!.Host!.IsActive);
    }

    [Fact]
    public void Static_bodies_moved_in_play_are_asleep_again_by_the_next_steps_and_allocate_nothing()
    {
        // A match moves its walls into place as it starts; woken for the library's default second, they would all
        // fall asleep together a second into play, and the library's lists for that grow then.
        using var s = new PhysicsScene();
        // ToList builds the walls once. Left lazy, the query would create twenty new ones each
        // time it is enumerated.
        var walls = Enumerable.Range(0, 20).Select(i => s.Box("Wall" + i, new Vector3(5 + i, 1, 0), new Vector3(0.2f, 2, 4))).ToList();
        s.Ball(new Vector3(0, 0.16f, 0), gravity: false);
        s.Run(3);
        foreach (var w in walls) w.Transform.Position += new Vector3(0, 0, 0.5f);
        s.Run(3);
        // Stands before the measurement because building the messages allocates.
        Assert.All(walls, w => Assert.False(w.GetComponent<BoxCollider>()!.Host!.IsActive, $"{w.Name} is still awake"));
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The 120 steps run past the one-second mark, where walls still awake would fall asleep
        // together.
        s.Run(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, $"{bytes} bytes allocated in the two seconds after the walls were moved");
    }

    [Fact]
    public void Moving_a_body_from_code_teleports_it_and_keeps_its_velocity()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball(new Vector3(0, 5, 0), gravity: false);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(5, 0, 0);
        s.Run(3);
        // The next step starts from the new place with the old velocity: x becomes -20 + 5 * 0.02
        // = -19.9, and nothing of the old height remains.
        ball.Transform.Position = new Vector3(-20, 3, 7);
        s.Run();
        Assert.Equal(new Vector3(5, 0, 0), rb.Velocity);
        Assert.Equal(-20f + 5f * 0.02f, ball.Transform.Position.X, 4);
        Assert.Equal(3f, ball.Transform.Position.Y, 4);
        Assert.Equal(7f, ball.Transform.Position.Z, 4);
    }

    [Fact]
    public void A_non_finite_velocity_or_position_from_game_code_is_refused_and_logged_and_the_body_goes_on()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var ball = s.Ball(new Vector3(0, 1, 0));
        var rb = ball.GetComponent<Rigidbody>()!;
        s.Run(5);
        var before = ball.Transform.Position;

        rb.Velocity = new Vector3(float.NaN, 0, 0);
        s.Run();
        Assert.True(float.IsFinite(ball.Transform.Position.X));
        // A refused velocity leaves the ball on its course, so x has not changed. Only x is
        // compared, because the ball is falling.
        Assert.Equal(before.X, ball.Transform.Position.X, 4);
        ball.Transform.Position = new Vector3(float.PositiveInfinity, 0, 0);
        s.Run();
        Assert.True(float.IsFinite(ball.Transform.Position.X));
        // Two bad values give two entries: a refusal is logged once and not repeated in later
        // steps.
        Assert.Equal(2, s.World.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("non-finite", StringComparison.Ordinal)));

        s.Run(100);
        Assert.InRange(ball.Transform.Position.Y, 0.14f, 0.17f); // still falls and lands
    }

    [Fact]
    public void A_ball_held_kinematic_and_carried_about_is_released_with_only_the_throw()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball(new Vector3(0, 5, 0), mass: 8f);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(20, 0, 0);
        s.Run(3);

        rb.IsKinematic = true; // caught
        float caughtAt = ball.Transform.Position.Y;
        for (int i = 0; i < 10; i++)
        {
            ball.Transform.Position += new Vector3(0.1f, 0, 0); // carried at 5 units a second
            s.Run();
        }
        // The ball was moved ten times by 0.1, but while it is held that does not show up as
        // velocity, nor does the 20 it had when caught.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(caughtAt, ball.Transform.Position.Y, 4); // no gravity while held

        rb.IsKinematic = false;
        rb.AddForce(new Vector3(0, 0, 4000)); // thrown
        s.Run();
        // After release the throw alone gives 4000 * 0.02 / 8 = 10 along Z. X stays at zero, so
        // neither the 20 from before the catch nor the carrying speed of 5 comes back, and gravity
        // acts again from this first step.
        Assert.Equal(4000 * 0.02f / 8f, rb.Velocity.Z, 3);
        Assert.Equal(0f, rb.Velocity.X, 4);
        Assert.Equal(-9.81f * 0.02f, rb.Velocity.Y, 4);
    }
}
