using System.Collections;
using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Match;

/// <summary>A match goalkeeper of either side: guards its goal on its own.</summary>
public class GoalKeeper_Script : Behaviour
{
    public new string? Name;
    public GoalKeeper_State state = GoalKeeper_State.RESTING;
    public Transform? centro_campo;
    public Sphere? sphere;
    public Vector3 initial_Position;
    public Transform? hand_bone;
    public float timeToSacar = 1f;
    public CapsuleCollider? capsuleCollider;
    public float distanceGoal;

    public const string ClipRest = "goalkeeper_rest";
    public const string ClipGetBall = "goalkeeper_get_ball_front";
    public const string ClipCatch = "goalkeeper_catch_ball";
    public const string ClipThrow = "goalkeeper_throw_out";
    public const string ClipLeftUp = "goalkeeper_clear_left_up";
    public const string ClipRightUp = "goalkeeper_clear_right_up";
    public const string ClipLeftDown = "goalkeeper_clear_left_down";
    public const string ClipRightDown = "goalkeeper_clear_right_down";

    private Animation? anim;
    private Rig? rig;
    private Rigidbody? ballBody;
    private InGameState_Script? inGame;

    // Each frame spent waiting to throw arms one clear of porteroSacando 7 seconds later; the due times
    // queue here instead of one coroutine per frame.
    private readonly Queue<float> pendingClears = new(512);
    private Vector3 standingCenter;
    private int warmFrames;
    // Each half spans at least one physics step at any frame rate the game runs at.
    private const int WarmFrames = 8;
    /// <summary>Lying in a low dive, the height of the body's axis over the keeper's feet: a lying ball's centre, so a ball it meets goes aside, not down.</summary>
    public float lyingAxisHeight = 0.16f;

    public override void Start()
    {
        anim = GetComponent<Animation>();
        if (capsuleCollider != null) standingCenter = capsuleCollider.Center;
        ballBody = sphere?.GetComponent<Rigidbody>();
        inGame = Camera.Main?.GetComponent<InGameState_Script>() ?? sphere?.inGame;
        initial_Position = Transform.Position;
        state = GoalKeeper_State.RESTING;
        if (anim != null)
            foreach (var clip in new[] { "running", ClipRightUp, ClipLeftUp, ClipRightDown, ClipLeftDown })
                if (anim[clip] is { } s) s.Speed = 1f;
    }

    /// <summary>Waits 7 seconds of game time, then lets the computer chase the ball again.</summary>
    public IEnumerator PonSacandoAFalse()
    {
        yield return new WaitForSeconds(7f);
        if (inGame != null) inGame.porteroSacando = false;
    }

    // The clears fire after every frame step, where a timed sequence would resume.
    public override void LateUpdate()
    {
        float now = Time.GameTime;
        while (pendingClears.Count > 0 && pendingClears.Peek() <= now)
        {
            pendingClears.Dequeue();
            if (inGame != null) inGame.porteroSacando = false;
        }
    }

    public override void Update()
    {
        float dt = Time.DeltaTime;
        float now = Time.GameTime;

        switch (state)
        {
            case GoalKeeper_State.RESTING: Case_Resting(); break;
            case GoalKeeper_State.GO_ORIGIN:
                if (IsDiving()) anim!.PlayQueued("running");
                else Play("running");
                if (Walk(initial_Position, dt) < 1f) state = GoalKeeper_State.RESTING;
                break;
            case GoalKeeper_State.STOLE_BALL:
                Play("running");
                if (sphere == null) break;
                float m = Walk(sphere.Transform.Position, dt);
                distanceGoal = Vector3.Distance(Transform.Position, initial_Position);
                if (m > 5f && distanceGoal > 6f) state = GoalKeeper_State.GO_ORIGIN;
                break;
            case GoalKeeper_State.GET_BALL_DOWN:
                Hold();
                if (IsPlaying(ClipGetBall)) break;
                Play(ClipCatch);
                Grab();
                Hold();
                state = GoalKeeper_State.UP_WITH_BALL;
                break;
            case GoalKeeper_State.UP_WITH_BALL: Case_UpWithBall(dt, now); break;
            case GoalKeeper_State.PASS_HAND: Case_PassHand(); break;
            case GoalKeeper_State.GOAL_KICK: break;
            case GoalKeeper_State.JUMP_LEFT: Dive(ClipLeftUp, -7f, dt); break;
            case GoalKeeper_State.JUMP_RIGHT: Dive(ClipRightUp, 7f, dt); break;
            case GoalKeeper_State.JUMP_LEFT_DOWN: Dive(ClipLeftDown, -4f, dt); break;
            case GoalKeeper_State.JUMP_RIGHT_DOWN: Dive(ClipRightDown, 4f, dt); break;
        }
    }

    private void Case_Resting()
    {
        // Standing for the first frames, then lying for a few: the physics makes both bodies at the kick-off,
        // not the low dive's at the first low dive in play.
        if (warmFrames < WarmFrames)
        {
            warmFrames++;
            if (warmFrames > WarmFrames / 2) Lie(low: true);
            else Stand();
        }
        else Stand();
        if (!IsPlaying(ClipRest)) Play(ClipRest);
        if (sphere == null) return;
        var ball = sphere.Transform.Position;
        FaceHorizontally(ball);
        distanceGoal = Vector3.Distance(Transform.Position, initial_Position);
        if (Vector3.Distance(ball, Transform.Position) < 5f && distanceGoal < 7f) state = GoalKeeper_State.STOLE_BALL;
    }

    private void Case_UpWithBall(float dt, float now)
    {
        if (IsPlaying(ClipCatch))
        {
            Hold();
            if (centro_campo != null) FaceHorizontally(centro_campo.Position);
            return;
        }
        Grab();
        Hold();
        pendingClears.Enqueue(now + 7f);
        timeToSacar -= dt;
        if (timeToSacar >= 0f) return;
        timeToSacar = Rand.Range(2f, 5f);
        Play(ClipThrow);
        state = GoalKeeper_State.PASS_HAND;
    }

    private void Case_PassHand()
    {
        bool held = ballBody != null && ballBody.IsKinematic;
        float t = anim?[ClipThrow]?.NormalizedTime ?? 1f;
        if (t < 0.65f && held) Hold();
        if (t > 0.65f && held)
        {
            ballBody!.IsKinematic = false;
            // A held ball has no velocity of its own worth keeping: the throw alone decides the flight.
            ballBody.Velocity = Vector3.Zero;
            ballBody.AddForce(Transform.Forward * 5000f + Vector3.UnitY * 1300f, ForceMode.Force);
            if (inGame != null) inGame.porteroSacando = false;
        }
        if (!IsPlaying(ClipThrow)) state = GoalKeeper_State.GO_ORIGIN;
    }

    private void Dive(string clip, float sideways, float dt)
    {
        Lie(low: clip == ClipLeftDown || clip == ClipRightDown);
        var st = anim?[clip];
        if (st != null && st.NormalizedTime < 0.45f)
        {
            // Only the part of the frame before 0.45 of the clip slides, so a dive covers exactly its share.
            float left = (0.45f - st.NormalizedTime) * st.Length / MathF.Max(st.Speed, 1e-6f);
            Transform.Position += Transform.Right * (sideways * MathF.Min(dt, left));
        }
        if (IsPlaying(clip)) return;
        state = GoalKeeper_State.STOLE_BALL;
        Stand();
    }

    /// <summary>
    /// The body across the dive. A low dive lies along the grass: left at the standing centre's height, the
    /// capsule would float above a low ball and strike it from above, driving it into the pitch.
    /// </summary>
    private void Lie(bool low)
    {
        if (capsuleCollider == null) return;
        capsuleCollider.Direction = CapsuleAxis.X;
        capsuleCollider.Center = low ? standingCenter with { Y = lyingAxisHeight } : standingCenter;
    }

    private void Stand()
    {
        if (capsuleCollider == null) return;
        capsuleCollider.Direction = CapsuleAxis.Y;
        capsuleCollider.Center = standingCenter;
    }

    /// <summary>Starts a dive from one of the keeper's dive volumes.</summary>
    public void Jump(bool left, bool low)
    {
        state = (left, low) switch
        {
            (true, false) => GoalKeeper_State.JUMP_LEFT,
            (false, false) => GoalKeeper_State.JUMP_RIGHT,
            (true, true) => GoalKeeper_State.JUMP_LEFT_DOWN,
            _ => GoalKeeper_State.JUMP_RIGHT_DOWN,
        };
        Play(low ? (left ? ClipLeftDown : ClipRightDown) : (left ? ClipLeftUp : ClipRightUp));
    }

    /// <summary>The dive test shared by both kinds of volume: a ball faster than 5 coming at the keeper.</summary>
    public bool ShouldDive(Collider other)
    {
        if (other.GameObject.Tag != Tags.Ball) return false;
        var body = other.AttachedRigidbody;
        if (body == null) return false;
        var v = body.Velocity;
        float speed = v.Length();
        var dir = speed <= 0.00001f ? Vector3.Zero : v / speed;
        float a = MathF.Acos(Math.Clamp(Vector3.Dot(Transform.Forward, dir), -1f, 1f)) * 57f;
        return a > 90f && a < 270f && speed > 5f && !body.IsKinematic;
    }

    // ------------------------------------------------------------------ catching

    // The first step of a contact counts as a step in contact too, so a ball that bounces off at once can still be caught.
    public override void OnCollisionEnter(Collision collision) => Catch(collision);

    public override void OnCollisionStay(Collision collision) => Catch(collision);

    private void Catch(Collision collision)
    {
        if (inGame == null || inGame.state != InGameState.PLAYING || collision.GameObject.Tag != Tags.Ball) return;
        // Diving or standing, a keeper's touch stops a shot.
        inGame.stats.KeeperTouched(GameObject);
        if (state != GoalKeeper_State.RESTING && state != GoalKeeper_State.GO_ORIGIN && state != GoalKeeper_State.STOLE_BALL) return;
        inGame.lastTouched = GameObject;
        if (sphere == null || Transform.InverseTransformPoint(sphere.Transform.Position).Y >= 0.35f) return;
        sphere.owner = null;
        if (IsPlaying(ClipGetBall)) return;
        Play(ClipGetBall);
        state = GoalKeeper_State.GET_BALL_DOWN;
    }

    // ------------------------------------------------------------------ helpers

    private void Hold()
    {
        var hand = PosedHand();
        if (sphere == null || hand == null) return;
        sphere.Transform.SetPositionAndRotation(hand.Position, hand.Rotation);
    }

    /// <summary>
    /// The hand bone with this frame's pose on the bones. A world nobody draws leaves a rig's pose pending until it
    /// is wanted, and the hand is only read while it carries the ball: read it through this.
    /// </summary>
    public Transform? PosedHand()
    {
        (rig ??= GetComponent<Rig>())?.Flush();
        return hand_bone;
    }

    private void Grab()
    {
        if (sphere != null) sphere.owner = null;
        if (inGame != null)
        {
            inGame.porteroSacando = true;
            inGame.mandalosAlOrigen();
        }
        if (ballBody != null) ballBody.IsKinematic = true;
    }

    /// <summary>Turns by (x / m) × 10 degrees towards the point, steps along the facing at 6 per second, returns m.</summary>
    private float Walk(Vector3 target, float dt)
    {
        var l = Transform.InverseTransformPoint(target);
        float m = l.Length();
        if (m > 0f)
        {
            float steer = l.X / m;
            // A spot exactly behind gives no turn at all, and the keeper would walk off for ever (a goal kick
            // leaves him facing straight away from his spot): turn him as if it lay just to his right.
            if (steer == 0f && l.Z < 0f) steer = 1f;
            var f = Transform.Forward;
            float yaw = MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg;
            Transform.Rotation = Rotations.Euler(0f, yaw + steer * 10f, 0f);
        }
        Transform.Position += Transform.Forward * (6f * dt);
        return m;
    }

    private void FaceHorizontally(Vector3 point)
    {
        var p = Transform.Position;
        var d = new Vector3(point.X - p.X, 0f, point.Z - p.Z);
        if (d.LengthSquared() < 1e-10f) return;
        Transform.Rotation = Rotations.LookRotation(d, Vector3.UnitY);
    }

    private bool IsDiving() =>
        IsPlaying(ClipLeftUp) || IsPlaying(ClipRightUp) || IsPlaying(ClipLeftDown) || IsPlaying(ClipRightDown);

    private void Play(string clip) => anim?.Play(clip);
    private bool IsPlaying(string clip) => anim != null && anim.IsPlaying(clip);
}
