using System.Numerics;
using Golazo.Content.Art;
using Golazo.Content.Match;
using Golazo.Content.Players;
using Golazo.Content.Shared;
using Golazo.Content.Teams;
using Golazo.Engine;
using Golazo.Game.Shootout;
using L = Golazo.Content.Shootout.ShootoutLayout;

namespace Golazo.Content.Shootout;

/// <summary>The two 3D set-ups of the shootout: the goal the user shoots at, with its keeper, and the goal he guards, with the kicker.</summary>
internal static class ShootoutSets
{
    public sealed class Shooting
    {
        public GameObject Ball = null!;
        public PorteroPenalti Keeper = null!;
        public PenaltiGoal_Script Mouth = null!;
        public MiOutPenalty Out = null!;
        public MeshRenderer Net = null!;
    }

    public sealed class Saving
    {
        public GameObject Driver = null!;
        public Shot Kicker = null!;
        public GameObject Model = null!;
        public GameObject FeetBall = null!;
        public GloveControls Gloves = null!;
        public FollowTarget Shadow = null!;
        public GameObject Pane = null!;
    }

    private static readonly Material White = new("shootout-white", Color.White);

    // ------------------------------------------------------------------ shooting end

    public static Shooting BuildShooting(World world)
    {
        var s = new Shooting();
        Ground(world, "Ground", L.ShootingLine - 40f, L.ShootingLine + 10f);
        var goal = Goal(world, "PorteriaCPU", L.ShootingLine, facing: +1, out var net);
        s.Net = net!;

        // The goal mouth: from a ball's width past the line to the back of the net.
        // Named as the match names its goal volume, so the ball's shared sounds play the net.
        var mouthObj = new GameObject(world, "Goal_Trigger");
        mouthObj.Transform.SetParent(goal.Transform, false);
        float z0 = 2 * L.BallRadius + 0.01f;
        mouthObj.Transform.LocalPosition = new Vector3(0f, L.GoalHeight / 2f, (z0 + L.GoalDepth) / 2f);
        var mb = mouthObj.AddComponent<BoxCollider>();
        mb.IsTrigger = true;
        mb.Size = new Vector3(L.GoalWidth - 0.02f, L.GoalHeight, L.GoalDepth - z0);
        s.Mouth = mouthObj.AddComponent<PenaltiGoal_Script>();
        s.Mouth.red = s.Net;

        // Wide of the posts and over the bar, past the line: missed.
        var outObj = new GameObject(world, "OutVolume");
        float line = L.ShootingLine + z0, far = L.ShootingLine + 14f, post = L.GoalWidth / 2f + 2 * L.PostRadius;
        OutBox(world, outObj, new Vector3(-45f, L.GroundY - 1f, line), new Vector3(-post, L.GroundY + 20f, far));
        OutBox(world, outObj, new Vector3(post, L.GroundY - 1f, line), new Vector3(45f, L.GroundY + 20f, far));
        OutBox(world, outObj, new Vector3(-post, L.GroundY + L.GoalHeight + 2 * L.PostRadius + 0.05f, line), new Vector3(post, L.GroundY + 20f, far));
        s.Out = outObj.AddComponent<MiOutPenalty>();

        s.Ball = new GameObject(world, "BolaTiro") { Tag = Tags.Ball };
        s.Ball.Transform.Position = new Vector3(0f, L.GroundY + L.BallRadius, L.ShootingSpotZ);
        BallLook(s.Ball);
        var col = s.Ball.AddComponent<SphereCollider>();
        col.Radius = L.BallRadius;
        col.Bounciness = 0.5f;
        col.Friction = 0.4f;
        var rb = s.Ball.AddComponent<Rigidbody>();
        rb.Mass = ShotBallMass;
        rb.Drag = 0.1f;
        rb.AngularDrag = 0.5f;
        BallAudio.AddTo(s.Ball);
        // The ball rolls: a child shadow would swing round with it, so the shadow follows it on the ground instead.
        var shadowObj = new GameObject(world, "BolaTiroShadow");
        FlatShadow(world, shadowObj, 0.26f);
        var follow = shadowObj.AddComponent<FollowTarget>();
        follow.target = s.Ball.Transform;
        follow.groundHeight = L.GroundY + 0.012f;

        s.Keeper = BuildKeeper(world, s.Ball);
        s.Mouth.goalKeeper = s.Keeper.GameObject;
        return s;
    }

    /// <summary>
    /// The user's ball: with the swipe's impulses (at most 630 forward, 200 across, 65 up for two thirds of the
    /// screen) a quick swipe flies at about 55 and reaches the line in a fifth of a second, a slow one floats higher.
    /// </summary>
    public const float ShotBallMass = 10f;

    private static void OutBox(World world, GameObject parent, Vector3 min, Vector3 max)
    {
        var go = new GameObject(world, "Out_Shooting");
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.Position = (min + max) / 2f;
        var b = go.AddComponent<BoxCollider>();
        b.IsTrigger = true;
        b.Size = max - min;
    }

    private static PorteroPenalti BuildKeeper(World world, GameObject ball)
    {
        // Named as the match names its keepers, so the ball's shared sounds play the glove.
        var go = new GameObject(world, "GoalKeeper");
        go.Transform.Position = new Vector3(0f, L.GroundY, L.ShootingLine - 0.4f);
        go.Transform.Rotation = Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        var rig = MatchPlayers.BuildBody(go, new Material("keeper-cpu", Color.Hex(0xE0A020)), 7, keeper: true, PlayerClips.KeeperClips);
        var cap = go.AddComponent<CapsuleCollider>();
        cap.Radius = MatchPlayers.BodyRadius;
        cap.Height = MatchPlayers.BodyHeight;
        cap.Center = new Vector3(0f, MatchPlayers.BodyHeight / 2f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.FreezeRotation = true;
        rb.Mass = 70f;
        var hand = new GameObject(world, "hand_bone");
        hand.Transform.SetParent(rig[Bone.HandR], false);
        hand.Transform.LocalPosition = new Vector3(-0.14f, -0.1f, 0.12f);
        var k = go.AddComponent<PorteroPenalti>();
        k.sphere = ball;
        k.hand_bone = hand.Transform;
        // The hand carries the ball: its pose counts even where nothing is drawn.
        rig.GameObject.GetComponent<Rig>()!.ReadBone(Bone.HandR);
        k.capsuleCollider = cap;
        k.velocidad = KeeperSpeed;
        var centre = new GameObject(world, "CentroCampo");
        centre.Transform.Position = new Vector3(0f, L.GroundY, L.ShootingLine - 40f);
        k.centro_campo = centre.Transform;

        // Beside the keeper out to past the posts and from him to 8 in front: a ball at a corner starts the dive
        // as it leaves the spot. High zones from the knee to over the bar, low ones along the ground.
        Dive<PorteroPenaltiJump>(world, go, k, Tags.GoalKeeper_Jump_Left, new Vector3(-2.1f, 1.75f, 4.2f), new Vector3(3.6f, 1.7f, 8.4f));
        Dive<PorteroPenaltiJump>(world, go, k, Tags.GoalKeeper_Jump_Right, new Vector3(2.1f, 1.75f, 4.2f), new Vector3(3.6f, 1.7f, 8.4f));
        Dive<PorteroPenaltiJump_Down>(world, go, k, Tags.GoalKeeper_Jump_Left, new Vector3(-2.1f, 0.45f, 4.2f), new Vector3(3.6f, 0.9f, 8.4f));
        Dive<PorteroPenaltiJump_Down>(world, go, k, Tags.GoalKeeper_Jump_Right, new Vector3(2.1f, 0.45f, 4.2f), new Vector3(3.6f, 0.9f, 8.4f));
        BlobShadows.AddTo(world, [go]);
        return k;
    }

    /// <summary>How fast the keeper dives and runs: he reaches shots within about two of the middle.</summary>
    public const float KeeperSpeed = 1.3f;

    private static void Dive<T>(World world, GameObject keeper, PorteroPenalti k, string tag, Vector3 at, Vector3 size) where T : Behaviour, new()
    {
        switch (MatchPlayers.DiveVolume<T>(world, keeper, tag, typeof(T) == typeof(PorteroPenaltiJump), at, size))
        {
            case PorteroPenaltiJump high: high.goalKeeper = k; break;
            case PorteroPenaltiJump_Down low: low.goalKeeper = k; break;
        }
    }

    // ------------------------------------------------------------------ saving end

    public static Saving BuildSaving(World world, Template cpuBall)
    {
        var s = new Saving();
        Ground(world, "Ground", L.SavingLine - 10f, L.SavingLine + 40f);
        // The camera looks out through this goal from behind its line: posts and bar only, no net in the way.
        Goal(world, "PorteriaUser", L.SavingLine, facing: -1, out _, withNet: false);

        // The pane fills the goal mouth on the line; the gloves' plane lies in front of it, towards the kicker.
        s.Pane = new GameObject(world, "Goal");
        s.Pane.Transform.Position = new Vector3(0f, L.GroundY + L.GoalHeight / 2f, L.SavingLine);
        var pb = s.Pane.AddComponent<BoxCollider>();
        pb.Size = new Vector3(L.GoalWidth, L.GoalHeight, 0.1f);
        pb.Bounciness = 0.2f;
        var glassObj = new GameObject(world, "GoalGlass");
        glassObj.Transform.SetParent(s.Pane.Transform, false);
        var gr = glassObj.AddComponent<MeshRenderer>();
        float hw = L.GoalWidth / 2f, hh = L.GoalHeight / 2f;
        gr.Mesh = new MeshBuilder().Quad(new Vector3(-hw, -hh, 0f), new Vector3(-hw, hh, 0f), new Vector3(hw, hh, 0f), new Vector3(hw, -hh, 0f)).ToMesh("pane");
        gr.Material = new Material("pane", Color.White, ShootoutArt.GlassGlints, lit: false) { Transparent = true, DoubleSided = true, CastsShadows = false };
        gr.CastShadows = false;

        // Behind the line outside the posts, and over the bar: out.
        var outObj = new GameObject(world, "Out");
        outObj.Transform.Position = new Vector3(0f, L.GroundY + 9f, L.SavingLine - 6f);
        var ob = outObj.AddComponent<BoxCollider>();
        ob.IsTrigger = true;
        ob.Size = new Vector3(90f, 22f, 11.6f);

        s.Gloves = BuildGloves(world);
        BuildKicker(world, s, cpuBall);
        return s;
    }

    private static GloveControls BuildGloves(World world)
    {
        var rig = new GameObject(world, "GuantesControl");
        // Low in the mouth at first, so the kicker stays in sight.
        rig.Transform.Position = new Vector3(0f, L.GroundY + 0.45f, GloveControls.Depth);
        var gc = rig.AddComponent<GloveControls>();
        gc.yLimit = L.GroundY + 0.35f;
        // Fixed below the middle of the mouth, behind the gloves: reaching out to a side tilts them outwards.
        var target = new GameObject(world, "GlovesTarget");
        target.Transform.Position = new Vector3(0f, L.GroundY - 2.5f, GloveControls.Depth - 3f);
        gc.glovesTarget = target.Transform;
        var palm = new Material("glove", Color.Hex(0xF5F7FA));
        var grip = new Material("glove-grip", Color.Hex(0x2D9D5B));
        gc.gloveLeft = Glove(world, rig, "Glove", -0.3f, palm, grip, mirror: true);
        gc.gloveRight = Glove(world, rig, "Glove", 0.3f, palm, grip, mirror: false);
        return gc;
    }

    private static Transform Glove(World world, GameObject rig, string name, float x, Material palm, Material grip, bool mirror)
    {
        var go = new GameObject(world, name);
        go.Transform.SetParent(rig.Transform, false);
        go.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.46f, 0.56f, 0.3f);
        box.Bounciness = 0.35f;
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;

        // The mesh is a child, so its wobble never fights the rig's placing of the glove.
        var look = new GameObject(world, "GloveMesh");
        look.Transform.SetParent(go.Transform, false);
        float side = mirror ? -1f : 1f;
        var hand = new MeshBuilder()
            .Box(new Vector3(0f, -0.05f, 0f), new Vector3(0.36f, 0.34f, 0.14f))
            .Box(new Vector3(0f, -0.3f, 0.02f), new Vector3(0.26f, 0.16f, 0.16f));
        for (int f = 0; f < 4; f++)
            hand.Box(new Vector3(-0.135f + f * 0.09f, 0.2f + (f == 1 || f == 2 ? 0.03f : 0f), 0f), new Vector3(0.08f, 0.2f, 0.12f));
        hand.Box(new Vector3(side * -0.22f, -0.04f, -0.02f), new Vector3(0.09f, 0.18f, 0.11f));
        var r = look.AddComponent<MeshRenderer>();
        r.Mesh = hand.ToMesh("glove");
        r.Material = palm;
        var gripObj = new GameObject(world, "GloveGrip");
        gripObj.Transform.SetParent(look.Transform, false);
        var gr2 = gripObj.AddComponent<MeshRenderer>();
        gr2.Mesh = new MeshBuilder().Box(new Vector3(0f, 0f, -0.075f), new Vector3(0.3f, 0.26f, 0.02f)).ToMesh("glove-grip");
        gr2.Material = grip;

        var anim = go.AddComponent<Animation>();
        anim.PlayAutomatically = false;
        anim.AddClip(new AnimationClip("animGloveWobble", 0.35f, WrapMode.Once, (o, t) =>
        {
            var mesh = o.Transform.Find("GloveMesh");
            if (mesh == null) return;
            float k = 1f - t / 0.35f;
            mesh.LocalRotation = Rotations.Euler(-25f * k * MathF.Sin(t * 40f), 0f, 12f * k * MathF.Sin(t * 55f));
            mesh.LocalPosition = new Vector3(0f, 0f, 0.12f * k);
        }));
        return go.Transform;
    }

    private static void BuildKicker(World world, Saving s, Template cpuBall)
    {
        s.Model = new GameObject(world, "Futbolista");
        s.Model.Transform.Position = L.KickerRest;
        s.Model.Transform.Rotation = Rotations.LookRotation((L.KickerAtBall - L.KickerRest) with { Y = 0f }, Vector3.UnitY);
        MatchPlayers.BuildBody(s.Model, new Material("kit-kicker", Color.White, TeamTable.Kit(1)), 4, keeper: false, PlayerClips.KickerClips);
        BlobShadows.AddTo(world, [s.Model]);
        var modelAnim = s.Model.GetComponent<Animation>()!;

        s.FeetBall = new GameObject(world, "Bola2");
        s.FeetBall.Transform.Position = new Vector3(0f, L.GroundY + L.BallRadius, L.SavingSpotZ);
        BallLook(s.FeetBall);

        var launch = new GameObject(world, "LaunchPoint");
        launch.Transform.Position = new Vector3(0f, L.GroundY + L.BallRadius, L.SavingSpotZ - 0.1f);
        var flash = launch.AddComponent<MeshRenderer>();
        flash.Mesh = new MeshBuilder().Quad(new Vector3(-0.35f, -0.35f, 0f), new Vector3(-0.35f, 0.35f, 0f), new Vector3(0.35f, 0.35f, 0f), new Vector3(0.35f, -0.35f, 0f)).ToMesh("kick-flash");
        flash.Material = new Material("kick-flash", new Color(1f, 1f, 0.85f, 0.8f), ShootoutArt.SoftGlow, lit: false) { Transparent = true, DoubleSided = true, CastsShadows = false };
        flash.CastShadows = false;
        flash.Enabled = false;

        var shadowObj = new GameObject(world, "BallShadow");
        FlatShadow(world, shadowObj, 0.28f);
        s.Shadow = shadowObj.AddComponent<FollowTarget>();
        s.Shadow.groundHeight = L.GroundY + 0.012f;

        // The driver: an invisible object whose clip times the kick; the kick switches it off, not the kicker one sees.
        s.Driver = new GameObject(world, "Shooter");
        s.Kicker = s.Driver.AddComponent<Shot>();
        s.Kicker.ball = cpuBall;
        s.Kicker.speed = KickSpeed;
        s.Kicker.swerveRange = new Vector2(4.5f, 6.5f);
        s.Kicker.ballShadow = s.Shadow;
        s.Kicker.instantiateTransform = launch.Transform;
        s.Kicker.animationTarget = modelAnim;
        s.Kicker.animationTarget2 = modelAnim;
        s.Kicker.bola2 = s.FeetBall;
        var driverAnim = s.Driver.AddComponent<Animation>();
        driverAnim.PlayAutomatically = false;
        driverAnim.AddClip(DriverClip(s.Kicker, s.Model, modelAnim));
        driverAnim.DefaultClip = DriverClipName;
    }

    /// <summary>The computer's kick speed along −z: 11 in a little over half a second.</summary>
    public const float KickSpeed = 20f;
    public const string DriverClipName = "penalty";

    /// <summary>
    /// Waits at the spot impatiently, runs up and strikes: the kicker's operations in their order, the kick last
    /// since it switches the driver off. The run-up moves the kicker from his mark to the ball.
    /// </summary>
    private static AnimationClip DriverClip(Shot shot, GameObject model, Animation modelAnim)
    {
        float angry = Array.Find(PlayerClips.Kicker, e => e.Name == Shot.ClipAngry)!.Length;
        float runUp = Array.Find(PlayerClips.Kicker, e => e.Name == Shot.ClipRunUp)!.Length;
        float strike = angry + runUp;
        var clip = new AnimationClip(DriverClipName, strike + 0.3f, WrapMode.Once, (_, t) =>
        {
            float u = Math.Clamp((t - angry) / runUp, 0f, 1f);
            model.Transform.Position = Vector3.Lerp(L.KickerRest, L.KickerAtBall, u);
        });
        clip.AddEvent(0f, () =>
        {
            model.Transform.Position = L.KickerRest;
            modelAnim.Play(Shot.ClipAngry);
            shot.UpdateAnimation();
        }, "UpdateAnimation");
        clip.AddEvent(strike, shot.ShowBall, "ShowBall");
        clip.AddEvent(strike + 0.14f, shot.HideBall, "HideBall");
        clip.AddEvent(strike + 0.15f, shot.ShootOnce, "ShootOnce");
        return clip;
    }

    // ------------------------------------------------------------------ shared pieces

    private static void Ground(World world, string name, float z0, float z1)
    {
        var ground = new GameObject(world, name);
        ground.Transform.Position = new Vector3(0f, L.GroundY - 0.5f, (z0 + z1) / 2f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(120f, 1f, z1 - z0);
        box.Friction = 0.5f;
        box.Bounciness = 0.3f;
    }

    /// <summary>Posts, crossbar, a bending net and the walls that stop the ball behind it; local +z points out of the pitch.</summary>
    private static GameObject Goal(World world, string name, float lineZ, int facing, out MeshRenderer? net, bool withNet = true)
    {
        float w = L.GoalWidth, h = L.GoalHeight, depth = L.GoalDepth, pr = L.PostRadius;
        var goal = new GameObject(world, name);
        goal.Transform.Position = new Vector3(0f, L.GroundY, lineZ);
        goal.Transform.Rotation = Rotations.LookRotation(new Vector3(0f, 0f, facing), Vector3.UnitY);
        var frame = new MeshBuilder();
        frame.Tube(new Vector3(-w / 2 - pr, 0, 0), new Vector3(-w / 2 - pr, h + pr, 0), pr);
        frame.Tube(new Vector3(w / 2 + pr, 0, 0), new Vector3(w / 2 + pr, h + pr, 0), pr);
        frame.Tube(new Vector3(-w / 2 - 2 * pr, h + pr, 0), new Vector3(w / 2 + 2 * pr, h + pr, 0), pr);
        if (withNet) frame.Tube(new Vector3(-w / 2 - pr, h, depth), new Vector3(w / 2 + pr, h, depth), pr * 0.5f);
        var frameObj = new GameObject(world, "GoalFrame");
        frameObj.Transform.SetParent(goal.Transform, false);
        var fr = frameObj.AddComponent<MeshRenderer>();
        fr.Mesh = frame.ToMesh("goal-frame");
        fr.Material = White;
        Solid(world, goal, "PostLeft", new Vector3(-w / 2 - pr, (h + pr) / 2, 0), new Vector3(2 * pr, h + pr, 2 * pr), 0.6f);
        Solid(world, goal, "PostRight", new Vector3(w / 2 + pr, (h + pr) / 2, 0), new Vector3(2 * pr, h + pr, 2 * pr), 0.6f);
        Solid(world, goal, "Crossbar", new Vector3(0, h + pr, 0), new Vector3(w + 4 * pr, 2 * pr, 2 * pr), 0.6f);

        net = null;
        if (!withNet) return goal;
        var netObj = new GameObject(world, "Net");
        netObj.Transform.SetParent(goal.Transform, false);
        net = netObj.AddComponent<MeshRenderer>();
        net.Mesh = FootballMatch.NetMesh(w, h, depth);
        net.Material = FootballMatch.NetMaterial;
        net.CastShadows = false;
        const float t = 0.2f;
        Solid(world, goal, "NetBack", new Vector3(0, h / 2, depth + t / 2), new Vector3(w + 2 * t, h + t, t), 0.1f);
        Solid(world, goal, "NetSide", new Vector3(-w / 2 - t / 2, h / 2, depth / 2), new Vector3(t, h + t, depth), 0.1f);
        Solid(world, goal, "NetSide", new Vector3(w / 2 + t / 2, h / 2, depth / 2), new Vector3(t, h + t, depth), 0.1f);
        Solid(world, goal, "NetRoof", new Vector3(0, h + t / 2, depth / 2 + 0.1f), new Vector3(w + 2 * t, t, depth - 0.2f), 0.1f);
        return goal;
    }

    private static void Solid(World world, GameObject parent, string name, Vector3 at, Vector3 size, float bounce)
    {
        var go = new GameObject(world, name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        var b = go.AddComponent<BoxCollider>();
        b.Size = size;
        b.Bounciness = bounce;
    }

    private static Mesh? ballMesh;
    private static Material? ballMat;

    public static void BallLook(GameObject ball)
    {
        var r = ball.AddComponent<MeshRenderer>();
        r.Mesh = ballMesh ??= new MeshBuilder().Sphere(Vector3.Zero, L.BallRadius, 10, 14).ToMesh("shootout-ball");
        r.Material = ballMat ??= new Material("shootout-ball", Color.White);
    }

    private static void FlatShadow(World world, GameObject holder, float radius)
    {
        var disc = new GameObject(world, holder.Name + "Disc");
        disc.Transform.SetParent(holder.Transform, false);
        ShadowQuad(disc, radius);
        disc.AddComponent<Golazo.Game.MatchHud.Sombra_Script>();
    }

    private static Material? shadowMat;

    private static void ShadowQuad(GameObject go, float radius)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = new MeshBuilder().Quad(new Vector3(-radius, -radius, 0), new Vector3(radius, -radius, 0), new Vector3(radius, radius, 0), new Vector3(-radius, radius, 0)).ToMesh("blob-shadow");
        r.Material = shadowMat ??= new Material("blob-shadow", new Color(0f, 0f, 0f, 0.4f), ShootoutArt.SoftGlow, lit: false) { Transparent = true, CastsShadows = false };
        r.CastShadows = false;
        r.ReceiveShadows = false;
    }
}
