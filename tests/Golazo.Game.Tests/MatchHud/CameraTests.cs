/*
 * Checks the match camera's zoom and placement in a scene small enough to work each frame out by
 * hand. Every test builds its own CameraRig, sets the match state and the player, ball or taker on
 * it, steps whole frames, then reads back the field of view, viewOK or the camera's position. The
 * zoom figures rest on the rig's speed of 20 and on 60 frames a second, so changing either shifts
 * the expected numbers.
 */
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Match;
using Golazo.Game.MatchHud;

namespace Golazo.Game.Tests.MatchHud;

/// <summary>The match camera on its own: a camera object with a still match controller, a ball and one player to keep in view.</summary>
public sealed class CameraRig : IDisposable
{
    public readonly HeadlessHost Host;
    /// <summary>
    /// Null until the scene builder in the constructor has run, so nothing may read these fields
    /// before Host.Load.
    /// </summary>
    public Camera Cam = null!;
    public Camera_Script Script = null!;
    public InGameState_Script Match = null!;
    public Sphere Ball = null!;
    public GameObject Player = null!;
    public GameObject Taker = null!;

    public static readonly Vector3 OnScreen = Vector3.Zero;
    // Square to the side of the view: off screen at any field of view the zoom reaches.
    public static readonly Vector3 OffScreen = new(0f, 0f, 400f);

    public void Dispose() => Host.Dispose();

    public CameraRig(float fov = 40f, bool withPlayer = true)
    {
        Host = new HeadlessHost(w => w.Scenes.Register("Rig", world =>
        {
            var camObj = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
            // The same vector as targetOffsetPos below: with the ball at the origin the camera
            // starts with no gap to close, and the zoom tests begin from a settled view.
            camObj.Transform.Position = new Vector3(-20f, 14f, 0f);
            camObj.Transform.LookAt(Vector3.Zero);
            Cam = camObj.AddComponent<Camera>();
            Cam.FieldOfView = fov;
            // Held still: only its state is read.
            Match = camObj.AddComponent<InGameState_Script>();
            Match.Enabled = false;
            Script = camObj.AddComponent<Camera_Script>();
            var ball = new GameObject(world, "Ball") { Tag = "Ball" };
            Ball = ball.AddComponent<Sphere>();
            Ball.Enabled = false;
            Player = new GameObject(world, "Local1") { Tag = "PlayerTeam1" };
            Taker = new GameObject(world, "Taker");
            Script.target = ball.Transform;
            Script.targetOffsetPos = new Vector3(-20f, 14f, 0f);
            Script.sphere = Ball;
            Script.speed = 20f;
            // The player object exists either way; only its selection is left out, which makes the
            // ball the thing to keep in view.
            if (withPlayer) Ball.inputPlayer = Player;
        }));
        Host.Load("Rig");
        Match.state = InGameState.PLAYING;
    }

    public void Step(int frames = 1) => Host.Step(frames);
    public float Dt => Host.FrameTime;
}

public class CameraZoomTests
{
    /// <summary>
    /// Each row is one frame. Settled and on screen, the view loses a tenth of its gap to 30: 60
    /// gives 57, 40 gives 39. Off screen it widens by a full step, and the limit is tested before
    /// the step is added, so 79.9 overshoots 80 while 80 itself stays. Back on screen but not yet
    /// settled, it narrows by half a step until it is below 30, where viewOK turns true.
    /// </summary>
    public static TheoryData<InGameState, float, bool, bool, float, bool> ZoomCases()
    {
        // A third of a degree; the 20 must match Script.speed in the rig.
        const float step = 20f / 60f;  // speed × frame time
        return new()
        {
            // state, fov, viewOK, player on screen → fov after one frame, viewOK after
            { InGameState.PLAYING, 60f, true, true, 57f, true },
            { InGameState.PLAYING, 30f, true, true, 30f, true },
            { InGameState.PREPARE_TO_KICK_OFF, 40f, true, true, 39f, true },
            { InGameState.PLAYING, 50f, true, false, 50f + step, false },
            { InGameState.PAUSE, 50f, false, false, 50f + step, false },
            { InGameState.PLAYING, 80f, false, false, 80f, false },
            { InGameState.PLAYING, 79.9f, false, false, 79.9f + step, false },
            { InGameState.GOAL_KICK_RUNNING, 50f, false, true, 50f - step / 2f, false },
            { InGameState.GOAL_KICK_KICKING, 29f, false, true, 29f, true },
            // Corners narrow whatever the player does, and settle only inside the band above 30.
            { InGameState.CORNER_CHASING, 50f, false, false, 50f - step / 2f, false },
            { InGameState.CORNER_DOING, 30.2f, false, true, 30.2f, true },
            { InGameState.CORNER_DOING, 30f, false, true, 30f - step / 2f, false },
            { InGameState.CORNER_DOING, 60f, true, false, 60f, true },
            // Every other state leaves the view alone.
            { InGameState.GOAL, 50f, false, false, 50f, false },
            { InGameState.THROW_IN_DOING, 50f, true, false, 50f, true },
            { InGameState.CORNER_DONE, 50f, false, true, 50f, false },
            { InGameState.KICK_OFF, 60f, true, true, 60f, true },
        };
    }

    [Theory]
    [MemberData(nameof(ZoomCases))]
    public void One_frame_of_zoom(InGameState state, float fov, bool viewOK, bool onScreen, float expectedFov, bool expectedViewOK)
    {
        using var rig = new CameraRig(fov);
        rig.Match.state = state;
        rig.Script.viewOK = viewOK;
        rig.Player.Transform.Position = onScreen ? CameraRig.OnScreen : CameraRig.OffScreen;
        rig.Step();
        Assert.Equal(expectedFov, rig.Cam.FieldOfView, 3);
        Assert.Equal(expectedViewOK, rig.Script.viewOK);
    }

    [Fact]
    public void On_screen_the_view_closes_in_on_30_without_passing_it()
    {
        using var rig = new CameraRig(60f);
        float last = 60f;
        // The gap of 30 shrinks by a tenth a frame (57, 54.3, ...), so after 200 frames what is
        // left is far below the two decimals compared.
        for (int i = 0; i < 200; i++)
        {
            rig.Step();
            Assert.True(rig.Cam.FieldOfView <= last);
            Assert.True(rig.Cam.FieldOfView >= 30f);
            last = rig.Cam.FieldOfView;
        }
        Assert.Equal(30f, rig.Cam.FieldOfView, 2);
    }

    [Fact]
    public void Off_screen_the_view_widens_up_to_80_and_back_on_screen_narrows_at_half_speed()
    {
        using var rig = new CameraRig(40f);
        rig.Player.Transform.Position = CameraRig.OffScreen;
        // Widening from 40 to 80 at 20 degrees a second takes about 120 frames; the rest show that
        // it stops there, at most one step over.
        rig.Step(300);
        Assert.InRange(rig.Cam.FieldOfView, 80f, 80f + 20f * rig.Dt);
        Assert.False(rig.Script.viewOK);

        rig.Player.Transform.Position = CameraRig.OnScreen;
        float before = rig.Cam.FieldOfView;
        // Half speed is 10 degrees a second, so 60 frames take off 10.
        rig.Step(60);
        Assert.Equal(before - 10f, rig.Cam.FieldOfView, 1);
        // Just below 30 the zoom settles, then eases on 30.
        Assert.True(rig.Host.StepUntil(() => rig.Script.viewOK, 600));
        Assert.InRange(rig.Cam.FieldOfView, 29f, 30f);
    }

    [Fact]
    public void Before_a_player_is_selected_the_ball_is_what_must_stay_in_view()
    {
        // The unselected player stays on screen, so a false viewOK can only come from the ball.
        // One frame is enough: following also turns the camera to the ball, so a second frame
        // would start out facing it.
        using var rig = new CameraRig(50f, withPlayer: false);
        rig.Ball.Transform.Position = CameraRig.OffScreen;
        rig.Step();
        Assert.False(rig.Script.viewOK);
        Assert.True(rig.Cam.FieldOfView > 50f);
    }

    [Fact]
    public void A_long_corner_keeps_narrowing_below_the_band_but_never_closes_the_view()
    {
        using var rig = new CameraRig(29f);
        rig.Match.state = InGameState.CORNER_DOING;
        rig.Script.viewOK = false;
        // Starting at 29, under the band where a corner settles, the view loses a sixth of a
        // degree a frame: 10 in 60 frames, leaving 19. At that rate the next 600 frames would take
        // off 100 more, so staying above zero shows that the narrowing has a floor.
        rig.Step(60);
        Assert.Equal(19f, rig.Cam.FieldOfView, 1);
        rig.Step(600);
        Assert.True(rig.Cam.FieldOfView > 0f);
        Assert.False(rig.Script.viewOK);
    }
}

public class CameraPlacementTests
{
    [Fact]
    public void Following_covers_twice_the_frame_time_of_the_gap_and_looks_at_the_target()
    {
        using var rig = new CameraRig();
        // A new offset opens a gap to follow. With the ball at the origin it is (20, -9, -20), and
        // one frame covers a thirtieth of it, from (-20, 14, 0) to about (-19.33, 13.7, -0.67).
        rig.Script.targetOffsetPos = new Vector3(0f, 5f, -20f);
        var start = rig.Cam.Transform.Position;
        var goal = rig.Ball.Transform.Position + rig.Script.targetOffsetPos;
        rig.Step();
        var expected = start + (goal - start) * (2f * rig.Dt);
        Assert.Equal(expected.X, rig.Cam.Transform.Position.X, 3);
        Assert.Equal(expected.Y, rig.Cam.Transform.Position.Y, 3);
        Assert.Equal(expected.Z, rig.Cam.Transform.Position.Z, 3);
        // oldPos holds the position from before this frame's move.
        Assert.Equal(start, rig.Script.oldPos);
        var toTarget = Vector3.Normalize(rig.Ball.Transform.Position - rig.Cam.Transform.Position);
        Assert.True(Vector3.Dot(toTarget, rig.Cam.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void At_a_corner_the_camera_jumps_behind_the_taker_every_frame()
    {
        using var rig = new CameraRig();
        rig.Match.state = InGameState.CORNER_CHASING;
        rig.Match.candidateToThrowIn = rig.Taker;
        rig.Taker.Transform.Position = new Vector3(18f, 0.19f, 27f);
        rig.Taker.Transform.Rotation = Rotations.LookRotation(new Vector3(-1f, 0f, 0f), Vector3.UnitY);
        rig.Step();
        // The taker faces -X, so 15 behind him is X 18 + 15 = 33, and 3 above him is Y 3.19.
        // Arriving within a single frame is what tells the jump from the eased follow.
        AssertNear(new Vector3(33f, 3.19f, 27f), rig.Cam.Transform.Position);
        rig.Taker.Transform.Position = new Vector3(10f, 0.19f, 20f);
        rig.Step();
        AssertNear(new Vector3(25f, 3.19f, 20f), rig.Cam.Transform.Position);
    }

    [Theory]
    [InlineData(InGameState.GOAL)]
    [InlineData(InGameState.THROW_IN)]
    [InlineData(InGameState.CORNER)]
    [InlineData(InGameState.GOAL_KICK)]
    public void Outside_the_follow_and_corner_states_the_camera_stays_put(InGameState state)
    {
        using var rig = new CameraRig();
        rig.Match.state = state;
        // With a taker set, a corner jump made in one of these states would move the camera and
        // show up.
        rig.Match.candidateToThrowIn = rig.Taker;
        var before = rig.Cam.Transform.Position;
        rig.Step(10);
        Assert.Equal(before, rig.Cam.Transform.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
