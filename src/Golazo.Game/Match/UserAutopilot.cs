using System.Numerics;
using Golazo.Engine;
using Golazo.Game.MatchHud;

namespace Golazo.Game.Match;

/// <summary>
/// Plays the user's side through the controls a person has: it moves the on-screen joystick, presses and
/// releases the pass and shoot buttons, and taps the second-half banner. It reads the match only to decide.
/// Used by the soak runs and a demo mode.
/// </summary>
public class UserAutopilot : Behaviour
{
    public Sphere? sphere;
    public InGameState_Script? inGame;

    /// <summary>Seconds a person takes before a kick-off, a restart or a banner tap.</summary>
    public float reactionTime = 0.8f;
    /// <summary>Shots are taken from inside this distance to the goal's centre.</summary>
    public float shootingRange = 15f;
    /// <summary>How far the stick may swing per frame, in degrees, so that the runner does not spin about.</summary>
    public float stickTurnPerFrame = 9f;

    private Vector3 stickDir = Vector3.UnitZ;
    private float waited;
    private int shootHeldFrames = -1;
    private bool passHeld;
    private float dribbleSide;
    private float dribbleSideTimer;

    public override void Start()
    {
        sphere ??= GetComponent<Sphere>() ?? FindObjectOfType<Sphere>();
        inGame ??= sphere?.inGame;
        // No on-screen joystick in this scene: hold one of our own, as the ball reads the stick from there.
        if (sphere != null) sphere.joystick ??= new Joystick();
    }

    public override void Update()
    {
        if (sphere == null || inGame == null || sphere.joystick == null) return;
        float dt = Time.DeltaTime;

        // A press lasts one frame; a pass button the player did not use is let go.
        if (passHeld)
        {
            sphere.pressiPhonePassButton = false;
            passHeld = false;
        }
        if (shootHeldFrames >= 0) HoldShoot();

        if (TapSecondHalf(dt)) { Stick(Vector3.Zero); return; }

        switch (inGame.state)
        {
            case InGameState.PREPARE_TO_KICK_OFF:
                Stick(Vector3.Zero);
                if (inGame.passer != null && inGame.passer.state == Player_State.KICK_OFFER && Waited(dt)) PressPass();
                return;
            case InGameState.THROW_IN_CHASING:
            case InGameState.CORNER_CHASING:
                Stick(Vector3.Zero);
                if (inGame.candidateToThrowIn != null && inGame.candidateToThrowIn.Tag == Tags.PlayerTeam1 && Waited(dt)) PressPass();
                return;
            case InGameState.PLAYING:
                waited = 0f;
                Play(dt);
                return;
            default:
                waited = 0f;
                Stick(Vector3.Zero);
                return;
        }
    }

    private bool Waited(float dt)
    {
        waited += dt;
        if (waited < reactionTime) return false;
        waited = 0f;
        return true;
    }

    private bool TapSecondHalf(float dt)
    {
        var banners = inGame!.carteles;
        if (banners == null || !banners.Enabled || !banners.tapShown) return false;
        if (Waited(dt)) banners.botEmpiezaSegundo();
        return true;
    }

    // ------------------------------------------------------------------ open play

    private void Play(float dt)
    {
        var me = sphere!.inputPlayer?.GetComponent<Player_Script>();
        if (me == null)
        {
            Stick(Vector3.Zero);
            return;
        }
        var ball = sphere.Transform.Position;
        var pos = me.Transform.Position;

        if (sphere.owner == me.GameObject)
        {
            Attack(me, pos, dt);
            return;
        }
        if (sphere.owner != null && sphere.owner.Tag == Tags.PlayerTeam1)
        {
            // A team-mate has it and is about to become the selected player.
            Stick(Vector3.Zero);
            return;
        }

        // Chase where the ball is going, and slide in when a carrier is just ahead.
        var v = sphere.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        float lead = Math.Clamp(Flat(ball - pos).Length() / 8f, 0f, 0.8f);
        var target = ball + Flat(v) * lead;
        Steer(Flat(target - pos), me);

        if (sphere.owner != null && sphere.owner.Tag == Tags.OponentTeam && sphere.canTackle)
        {
            var l = me.Transform.InverseTransformPoint(ball);
            if (l.Z > 0.3f && l.Z < 2.2f && MathF.Abs(l.X) < 0.8f) PressPass();
        }
    }

    private void Attack(Player_Script me, Vector3 pos, float dt)
    {
        var goal = me.goalPosition?.Position ?? inGame!.keeper_oponent?.Transform.Position ?? pos + Vector3.UnitZ * 20f;
        var toGoal = Flat(goal - pos);
        float dist = toGoal.Length();

        // Aim at the side of the goal away from the keeper.
        float keeperX = inGame!.keeper_oponent?.Transform.Position.X ?? goal.X;
        float side = keeperX > goal.X ? -1f : 1f;
        var aim = goal + new Vector3(side * 2.3f, 0f, 0f);
        var toAim = Flat(aim - pos);

        // Shoot from in range with the goal open enough in front; from a tight angle, cut inside first.
        bool openAngle = MathF.Abs(toGoal.X) < 0.75f * dist;
        if (dist < shootingRange && openAngle)
        {
            Steer(toAim, me);
            if (shootHeldFrames < 0 && AimedAt(me, toAim)) shootHeldFrames = 0;
            return;
        }
        if (dist < shootingRange + 4f && !openAngle)
        {
            // Towards a spot nine in front of the goal's middle.
            float attack = MathF.Sign(goal.Z - pos.Z);
            var inside = new Vector3(goal.X, 0f, goal.Z - attack * 9f);
            Steer(Flat(inside - pos), me);
            return;
        }

        // Under pressure with a team-mate ahead in the passing window: pass.
        if (PressedFromFront(me) && HasReceiverAhead(me))
        {
            PressPass();
            return;
        }

        // Dribble at the goal with a slow weave, keeping off the touch lines.
        dribbleSideTimer -= dt;
        if (dribbleSideTimer <= 0f)
        {
            dribbleSide = Rand.Range(-1f, 1f);
            dribbleSideTimer = Rand.Range(0.8f, 2f);
        }
        var dir = Vector3.Normalize(toGoal);
        var across = new Vector3(dir.Z, 0f, -dir.X);
        var want = dir + across * (dribbleSide * 0.45f);
        want += Dodge(me) * 1.2f;
        float centreX = goal.X;
        if (MathF.Abs(pos.X - centreX) > 14f) want.X += MathF.Sign(centreX - pos.X) * 0.8f;
        Steer(want, me);
    }

    /// <summary>A sideways push away from the nearest opponent in front, zero when nobody is close.</summary>
    private Vector3 Dodge(Player_Script me)
    {
        Vector3 push = Vector3.Zero;
        foreach (var o in inGame!.oponents)
        {
            var l = me.Transform.InverseTransformPoint(o.Transform.Position);
            if (l.Z <= 0f || l.Z > 5f || MathF.Abs(l.X) > 2.5f) continue;
            float away = l.X > 0f ? -1f : 1f;
            push += me.Transform.Right * (away * (5f - l.Z) / 5f);
        }
        return Flat(push);
    }

    private bool PressedFromFront(Player_Script me)
    {
        foreach (var o in inGame!.oponents)
        {
            var l = me.Transform.InverseTransformPoint(o.Transform.Position);
            if (l.Z > 0f && l.Z < 3.5f && MathF.Abs(l.X) < 2f) return true;
        }
        return false;
    }

    private bool HasReceiverAhead(Player_Script me)
    {
        foreach (var p in inGame!.players)
        {
            if (p == me.GameObject) continue;
            var l = me.Transform.InverseTransformPoint(p.Transform.Position);
            if (l.Z > 3f && MathF.Abs(l.X) < 5f && l.Length() < 15f) return true;
        }
        return false;
    }

    // ------------------------------------------------------------------ the controls

    private void PressPass()
    {
        sphere!.pressiPhonePassButton = true;
        passHeld = true;
    }

    // Hold shoot for a few frames (the bar shows), then let go: the release is what shoots.
    private void HoldShoot()
    {
        shootHeldFrames++;
        if (shootHeldFrames < 6)
        {
            sphere!.pressiPhoneShootButton = true;
            return;
        }
        // Let go only when the release can shoot at once: a release without the ball would stay pending and
        // fire on the next possession, wherever that is.
        var me = sphere!.inputPlayer?.GetComponent<Player_Script>();
        if (me == null || sphere.owner != me.GameObject || me.state != Player_State.CONTROLLING || me.goalPosition == null) return;
        var toGoal = Flat(me.goalPosition.Position - me.Transform.Position);
        if (toGoal.Length() > shootingRange + 3f || !AimedAt(me, toGoal, 25f)) return;
        sphere.pressiPhoneShootButton = false;
        sphere.bShootButtonFinished = true;
        shootHeldFrames = -1;
    }

    /// <summary>Points the stick along a world direction, read through the camera as the player reads it.</summary>
    private void Steer(Vector3 worldDir, Player_Script me)
    {
        if (worldDir.LengthSquared() < 1e-6f)
        {
            Stick(Vector3.Zero);
            return;
        }
        var want = Vector3.Normalize(worldDir);
        // With the ball the stick swings gradually, as a reversal would cost a turn; without it, briskly.
        float limit = sphere!.owner == me.GameObject ? stickTurnPerFrame : 40f;
        float angle = AngleBetween(stickDir, want);
        if (angle > limit)
        {
            float sign = stickDir.X * want.Z - stickDir.Z * want.X > 0f ? -1f : 1f;
            want = Vector3.Transform(stickDir, Rotations.AngleAxis(sign * limit, Vector3.UnitY));
        }
        stickDir = want;
        Stick(want);
    }

    private void Stick(Vector3 worldDir)
    {
        var js = sphere!.joystick!;
        if (worldDir == Vector3.Zero)
        {
            js.Horizontal = 0f;
            js.Vertical = 0f;
            return;
        }
        // Solve R·h + F·v = d on the ground plane for the camera's right R and forward F.
        var cam = inGame!.Transform;
        var r = cam.Right;
        var f = cam.Forward;
        float det = r.X * f.Z - f.X * r.Z;
        if (MathF.Abs(det) < 1e-5f)
        {
            js.Horizontal = 0f;
            js.Vertical = 0f;
            return;
        }
        float h = (worldDir.X * f.Z - f.X * worldDir.Z) / det;
        float v = (r.X * worldDir.Z - worldDir.X * r.Z) / det;
        float m = MathF.Max(MathF.Abs(h), MathF.Abs(v));
        if (m < 1e-5f) { h = 0f; v = 0f; }
        else { h /= m; v /= m; }
        // Never exactly zero on both axes while steering: that would read as a released stick.
        js.Horizontal = h;
        js.Vertical = v;
    }

    private static bool AimedAt(Player_Script me, Vector3 dir, float degrees = 8f) =>
        AngleBetween(Flat(me.Transform.Forward), dir) < degrees;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f)) * Rotations.Rad2Deg;
    }
}
