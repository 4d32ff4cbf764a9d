using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Shootout;

/// <summary>
/// The computer's keeper facing the user's kicks: dives to the side and height of the zone the ball flies
/// through, runs at a ball that comes close, and catches a ball it touches while upright.
/// </summary>
public sealed class PorteroPenalti : Behaviour
{
    public GoalKeeper_State state;
    public Transform? centro_campo;
    public GameObject? sphere;
    public Vector3 initial_Position;
    public Transform? hand_bone;
    public CapsuleCollider? capsuleCollider;
    public float velocidad = 1f;

    public const string ClipRest = "goalkeeper_rest";
    public const string ClipRunning = "running";
    public const string ClipGetBall = "goalkeeper_get_ball_front";
    public const string ClipCatch = "goalkeeper_catch_ball";
    public const string ClipLeftUp = "goalkeeper_clear_left_up";
    public const string ClipRightUp = "goalkeeper_clear_right_up";
    public const string ClipLeftDown = "goalkeeper_clear_left_down";
    public const string ClipRightDown = "goalkeeper_clear_right_down";
    public const string ClipAfterGoal = "rest";

    /// <summary>Every clip the keeper's animation must hold.</summary>
    public static readonly string[] Clips =
        [ClipRest, ClipRunning, ClipGetBall, ClipCatch, ClipLeftUp, ClipRightUp, ClipLeftDown, ClipRightDown, ClipAfterGoal];

    /// <summary>A ball nearer than this makes a resting keeper run at it.</summary>
    public const float ChaseDistance = 10f;
    /// <summary>Only a ball below this height in the keeper's own space can be gathered.</summary>
    public const float CatchHeight = 3f;
    /// <summary>Dives slide while their clip is below this share of its length.</summary>
    public const float SlideShare = 0.45f;

    private Animation? anim;
    private Rigidbody? ballBody;

    public override void Start()
    {
        anim = GetComponent<Animation>();
        ballBody = sphere?.GetComponent<Rigidbody>();
        initial_Position = Transform.Position;
        state = GoalKeeper_State.RESTING;
        if (anim != null)
            foreach (var clip in new[] { ClipRunning, ClipRightUp, ClipLeftUp, ClipRightDown, ClipLeftDown })
                if (anim[clip] is { } s) s.Speed = 1f;
    }

    public override void Update()
    {
        float dt = Time.DeltaTime;
        switch (state)
        {
            case GoalKeeper_State.RESTING:
                Upright();
                if (anim != null && !anim.IsPlayingAny) anim.Play(ClipRest);
                if (centro_campo != null)
                    Face(new Vector3(centro_campo.Position.X, Transform.Position.Y, centro_campo.Position.Z));
                if (sphere != null && Vector3.Distance(sphere.Transform.Position, Transform.Position) < ChaseDistance)
                    state = GoalKeeper_State.STOLE_BALL;
                break;
            case GoalKeeper_State.GO_ORIGIN:
                Transform.Position = initial_Position;
                state = GoalKeeper_State.RESTING;
                break;
            case GoalKeeper_State.STOLE_BALL:
                anim?.Play(ClipRunning);
                if (sphere != null) TurnTowards(Transform.InverseTransformPoint(sphere.Transform.Position));
                Transform.Position += Transform.Forward * (6f * velocidad * dt);
                break;
            case GoalKeeper_State.GET_BALL_DOWN:
                Hold();
                if (anim != null && anim.IsPlaying(ClipGetBall)) break;
                anim?.Play(ClipCatch);
                state = GoalKeeper_State.UP_WITH_BALL;
                break;
            case GoalKeeper_State.UP_WITH_BALL:
                if (anim != null && anim.IsPlaying(ClipCatch))
                {
                    Hold();
                    if (centro_campo != null) Face(centro_campo.Position);
                    break;
                }
                if (ballBody != null) ballBody.IsKinematic = true;
                Hold();
                break;
            case GoalKeeper_State.JUMP_LEFT: Dive(ClipLeftUp, -7f, dt); break;
            case GoalKeeper_State.JUMP_RIGHT: Dive(ClipRightUp, 7f, dt); break;
            case GoalKeeper_State.JUMP_LEFT_DOWN: Dive(ClipLeftDown, -4f, dt); break;
            case GoalKeeper_State.JUMP_RIGHT_DOWN: Dive(ClipRightDown, 4f, dt); break;
        }
    }

    private void Upright()
    {
        if (capsuleCollider != null) capsuleCollider.Direction = CapsuleAxis.Y;
    }

    private void Face(Vector3 point)
    {
        var d = point - Transform.Position;
        if (d.LengthSquared() < 1e-8f) return;
        Transform.LookAt(point);
    }

    /// <summary>One frame's turn at the ball: (p.x / |p|) × 10 degrees; none for a ball at the keeper's own origin.</summary>
    public static float TurnStep(Vector3 ballInKeeperSpace)
    {
        float len = ballInKeeperSpace.Length();
        return len <= 0f ? 0f : ballInKeeperSpace.X / len * 10f;
    }

    private void TurnTowards(Vector3 local)
    {
        float step = TurnStep(local);
        if (step != 0f) Transform.Rotate(new Vector3(0f, step, 0f));
    }

    private void Hold()
    {
        if (sphere == null || hand_bone == null) return;
        sphere.Transform.Position = hand_bone.Position;
        sphere.Transform.Rotation = hand_bone.Rotation;
        if (ballBody != null && !ballBody.IsKinematic) ballBody.Velocity = Vector3.Zero;
    }

    private void Dive(string clip, float sideways, float dt)
    {
        if (capsuleCollider != null) capsuleCollider.Direction = CapsuleAxis.X;
        var st = anim?[clip];
        if (st != null && st.NormalizedTime < SlideShare)
        {
            // Only the part of the frame before the slide's end moves, so every dive covers the same ground.
            float left = (SlideShare - st.NormalizedTime) * st.Length / MathF.Max(st.Speed, 1e-6f);
            Transform.Position += Transform.Right * (sideways * velocidad * MathF.Min(dt, left));
        }
        if (anim != null && anim.IsPlaying(clip)) return;
        state = GoalKeeper_State.STOLE_BALL;
        Upright();
    }

    public override void OnCollisionEnter(Collision collision) => Catch(collision);

    public override void OnCollisionStay(Collision collision) => Catch(collision);

    private void Catch(Collision collision)
    {
        if (collision.GameObject.Tag != Tags.Ball || !CanCatch(state) || sphere == null) return;
        var p = Transform.InverseTransformPoint(sphere.Transform.Position);
        if (p.Y >= CatchHeight || (anim != null && anim.IsPlaying(ClipGetBall))) return;
        anim?.Play(ClipGetBall);
        state = GoalKeeper_State.GET_BALL_DOWN;
    }

    /// <summary>Only an upright keeper gathers the ball; during a dive it just rebounds.</summary>
    public static bool CanCatch(GoalKeeper_State s) =>
        s is GoalKeeper_State.RESTING or GoalKeeper_State.GO_ORIGIN or GoalKeeper_State.STOLE_BALL;

    /// <summary>The angle value between the keeper's facing and the ball's flight: arccos of their dot, times 57.</summary>
    public static float DiveAngle(Vector3 facing, Vector3 velocity)
    {
        float speed = velocity.Length();
        var u = speed <= 1e-5f ? Vector3.Zero : velocity / speed;
        return MathF.Acos(Math.Clamp(Vector3.Dot(facing, u), -1f, 1f)) * 57f;
    }

    /// <summary>A ball faster than 5, flying at the keeper (angle value above 90), and not held.</summary>
    public static bool ShouldDive(Vector3 facing, Vector3 velocity, bool kinematic) =>
        DiveAngle(facing, velocity) > 90f && velocity.Length() > 5f && !kinematic;

    /// <summary>Starts a dive to the keeper's left or right, high or low; a dive under way starts again.</summary>
    public void Jump(bool left, bool low)
    {
        state = (left, low) switch
        {
            (true, false) => GoalKeeper_State.JUMP_LEFT,
            (false, false) => GoalKeeper_State.JUMP_RIGHT,
            (true, true) => GoalKeeper_State.JUMP_LEFT_DOWN,
            _ => GoalKeeper_State.JUMP_RIGHT_DOWN,
        };
        var clip = low ? (left ? ClipLeftDown : ClipRightDown) : (left ? ClipLeftUp : ClipRightUp);
        if (anim != null)
        {
            // Play keeps a clip that is already playing where it is; a fresh dive starts from its beginning.
            anim.Stop();
            anim.Play(clip);
        }
    }
}
