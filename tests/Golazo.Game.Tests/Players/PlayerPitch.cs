using System.Numerics;
using Golazo.Content.Players;
using Golazo.Engine;
using Golazo.Game.Match;
using Golazo.Game.MatchHud;

namespace Golazo.Game.Tests.Players;

/// <summary>
/// A small pitch for player tests: a ground, a camera with the match controller, a ball, and the players a test
/// asks for, all built with the real player builders. Frames step at 1/60 s with a seed.
/// </summary>
public sealed class PlayerPitch : IDisposable
{
    public const float Ground = 0.19f;
    public const float BallRest = 0.35f;

    public readonly HeadlessHost Host;
    public InGameState_Script Match = null!;
    public Sphere Ball = null!;
    public Cartelones Banners = null!;
    private readonly List<(bool Local, Vector3 At, float Yaw)> fieldSpots = new();
    private readonly List<(bool Local, Vector3 At, float Yaw)> keeperSpots = new();
    public readonly List<Player_Script> Locals = new();
    public readonly List<Player_Script> Visitors = new();
    public readonly List<GoalKeeper_Script> Keepers = new();
    public Transform Centre = null!;
    public Transform VisitorsGoal = null!;
    public Transform LocalGoal = null!;

    public void Dispose() => Host.Dispose();

    public PlayerPitch(int seed = 1)
    {
        Host = new HeadlessHost(w => w.Scenes.Register("Pitch", Build), new WorldOptions { Seed = seed });
    }

    public World World => Host.World;
    public Rigidbody BallBody => Ball.GetComponent<Rigidbody>()!;

    public PlayerPitch Local(float x, float z, float yaw = 0f) { fieldSpots.Add((true, new Vector3(x, Ground, z), yaw)); return this; }
    public PlayerPitch Visitor(float x, float z, float yaw = 180f) { fieldSpots.Add((false, new Vector3(x, Ground, z), yaw)); return this; }
    public PlayerPitch Keeper(bool local, float x, float z, float yaw) { keeperSpots.Add((local, new Vector3(x, Ground, z), yaw)); return this; }

    /// <summary>Builds the scene and runs its first frame (every Start), then leaves the match in open play.</summary>
    public PlayerPitch Open(bool selection = false)
    {
        Host.Load("Pitch");
        Host.Step();
        Match.state = InGameState.PLAYING;
        Match.timeToChangeState = -1f;
        Ball.Enabled = selection;
        // Everybody stands still where the test put him (the kick-off state would turn him to the ball).
        int i = 0;
        foreach (var p in Locals.Concat(Visitors).ToList())
        {
            p.timeToBeSelectable = -1f;
            p.state = Player_State.THROW_IN;
        }
        foreach (var (local, _, yaw) in fieldSpots)
        {
            var p = (local ? Locals : Visitors)[fieldSpots.Take(i).Count(s => s.Local == local)];
            p.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
            i++;
        }
        Host.Step();
        return this;
    }

    private void Build(World world)
    {
        var ground = new GameObject(world, "Ground");
        ground.Transform.Position = new Vector3(0f, Ground - 0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        var centre = new GameObject(world, "Centre");
        Centre = centre.Transform;
        VisitorsGoal = new GameObject(world, "VisitorsGoal").Transform;
        VisitorsGoal.Position = new Vector3(0f, 1f, 28f);
        LocalGoal = new GameObject(world, "LocalGoal").Transform;
        LocalGoal.Position = new Vector3(0f, 1f, -28f);

        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(-20f, 14f, 0f);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>().FieldOfView = 40f;
        Match = cam.AddComponent<InGameState_Script>();
        Banners = cam.AddComponent<Cartelones>();
        Banners.Enabled = false;

        var ball = new GameObject(world, "Ball") { Tag = "Ball" };
        ball.Transform.Position = new Vector3(0f, BallRest, 40f);
        ball.AddComponent<SphereCollider>().Radius = 0.16f;
        var rb = ball.AddComponent<Rigidbody>();
        rb.Mass = 8f;
        rb.Drag = 0.6f;
        Ball = ball.AddComponent<Sphere>();
        Ball.inGame = Match;
        Ball.joystick = new Joystick();

        var bar = new Texture2D("bar", 4, 4);
        var kit = new Material("kit", Color.White);
        int index = 0;
        foreach (var (local, at, yaw) in fieldSpots)
        {
            var go = MatchPlayers.BuildFieldPlayer(world, local, TypePlayer.MIDDLER, index++, kit);
            go.Transform.Position = at;
            go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
            var p = go.GetComponent<Player_Script>()!;
            p.sphere = Ball;
            p.inGame = Match;
            p.maxDistanceFromPosition = 8f;
            p.goalPosition = local ? VisitorsGoal : LocalGoal;
            p.barTexture = bar;
            p.barStaminaTexture = bar;
            (local ? Locals : Visitors).Add(p);
        }
        foreach (var (local, at, yaw) in keeperSpots)
        {
            var go = MatchPlayers.BuildKeeper(world, local, kit);
            go.Transform.Position = at;
            go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
            var k = go.GetComponent<GoalKeeper_Script>()!;
            k.sphere = Ball;
            k.centro_campo = Centre;
            Keepers.Add(k);
        }
        Match.players = Locals.Select(p => p.GameObject).ToArray();
        Match.oponents = Visitors.Select(p => p.GameObject).ToArray();
        Match.sphere = Ball;
    }

    public void Step(int frames = 1) => Host.Step(frames);
    /// <summary>The whole frames nearest to that many seconds at the host's frame time (2 s is 120 frames at 60 fps).</summary>
    public void StepSeconds(double seconds) => Host.Step((int)Math.Round(seconds / Host.FrameTime));
    public void Seconds(float s) => Host.StepSeconds(s);

    /// <summary>Steps until the condition holds; fails the test after the given seconds.</summary>
    public void Until(Func<bool> condition, float seconds, string what)
    {
        if (!Host.StepUntil(condition, (int)(seconds * 60f) + 1)) throw new Xunit.Sdk.XunitException($"Not within {seconds} s: {what}");
    }

    public void PutBall(Vector3 at, Vector3 velocity = default)
    {
        Ball.Transform.Position = at;
        BallBody.Velocity = velocity;
    }

    /// <summary>Gives a player the ball and starts a kick as the states do, so the test can watch the release.</summary>
    public void StartKick(Player_Script p, Player_State kick)
    {
        Ball.owner = p.GameObject;
        p.state = kick;
        p.GetComponent<Animation>()!.Play(kick == Player_State.PASSING ? "pass" : "shoot");
    }

    public static Animation Anim(Component c) => c.GetComponent<Animation>()!;
}
