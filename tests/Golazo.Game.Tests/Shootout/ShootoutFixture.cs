using System.Numerics;
using Golazo.Content;
using Golazo.Content.Match;
using Golazo.Content.Shootout;
using Golazo.Engine;
using Golazo.Game.Shootout;

namespace Golazo.Game.Tests.Shootout;

/// <summary>
/// The real shootout scene on a headless host, played by a scripted player who moves the pointer (or holds keys)
/// frame by frame: gloves to where the computer's ball will cross the glove plane, or away from it; swipes at
/// a corner, or wide.
/// </summary>
internal sealed class ShootoutFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly InputSnapshot Input = new();
    public GameScene.Built S { get; }
    public AguantaInfo Info { get; }

    public ShootoutFixture(Action<AguantaInfo>? context = null, int seed = 1, string language = "en", IAudioDevice? audio = null, Action<Store>? store = null)
    {
        Host = new HeadlessHost(w =>
        {
            GameScenes.RegisterAll(w);
            foreach (var name in new[] { SceneNames.Tournament, SceneNames.ArcadeResults })
                if (!w.Scenes.Has(name)) w.Scenes.Register(name, _ => { });
        }, new WorldOptions { Seed = seed, Language = language, AudioDevice = audio });
        store?.Invoke(Host.World.Store);
        Host.Script = _ => Input;
        Info = MatchSetup.Prepare(Host.World);
        context?.Invoke(Info);
        Host.Load(GameScene.Name);
        S = GameScene.Last!;
        Host.Step();
    }

    private readonly bool ownsHost = true;

    /// <summary>Takes over a host that has just entered the shootout, as a drawn match hands over to it.</summary>
    public ShootoutFixture(HeadlessHost enteredShootout)
    {
        Host = enteredShootout;
        ownsHost = false;
        Host.Script = _ => Input;
        S = GameScene.Last ?? throw new InvalidOperationException("The shootout was not built.");
        Info = AguantaInfo.Instance!;
    }

    public void Dispose()
    {
        if (ownsHost) Host.Dispose();
    }

    public World World => Host.World;
    public Penaltis Penal => S.Penal;
    public Vector2 Screen => World.App.ScreenSize;
    public string Scene => World.Scenes.CurrentScene;

    public void Step(int frames = 1) => Host.Step(frames);
    /// <summary>The whole frames nearest to that many seconds at the host's frame time (2 s is 120 frames at 60 fps).</summary>
    public void StepSeconds(double seconds) => Host.Step((int)Math.Round(seconds / Host.FrameTime));

    public void Seconds(float s) => Host.StepSeconds(s);

    /// <summary>Steps until the computer's next ball is in the air (at most 12 s).</summary>
    public GameObject AwaitCpuBall()
    {
        var before = S.Kicker.lastBall;
        Assert.True(Host.StepUntil(() => S.Kicker.lastBall != null && S.Kicker.lastBall != before, 720), "the kicker never kicked");
        return S.Kicker.lastBall!;
    }

    /// <summary>Where the ball will cross the gloves' plane, by its flight with gravity (the swerve is caught frame by frame).</summary>
    public static Vector3 Crossing(GameObject ball)
    {
        var p = ball.Transform.Position;
        var v = ball.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        if (v.Z >= -0.1f) return p;
        float t = (GloveControls.Depth - p.Z) / v.Z;
        if (t < 0f) return p;
        return p + v * t + 0.5f * Physics.Gravity * t * t;
    }

    private static Vector2 OnScreen(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Plays the computer's next kick: the gloves go to the ball's crossing point (save) or to the far corner of the
    /// screen (let it in), by pointer or by keys. Returns once the kick was reported.
    /// </summary>
    public void FaceKick(bool save, bool keys = false)
    {
        int reported = Penal.contOponent;
        var ball = AwaitCpuBall();
        for (int i = 0; i < 240 && Penal.contOponent == reported; i++)
        {
            Vector2 target;
            if (!save) target = new Vector2(Screen.X * 0.02f, Screen.Y * 0.95f);
            else if (ball.IsDestroying) target = OnScreen(S.Gloves.Transform.Position);
            else target = OnScreen(Crossing(ball));
            if (keys) SteerGlovesWithKeys(target);
            else Input.Pointer = target;
            Step();
        }
        ReleaseAll();
        Assert.Equal(reported + 1, Penal.contOponent);
    }

    private void SteerGlovesWithKeys(Vector2 target)
    {
        var at = OnScreen(S.Gloves.Transform.Position);
        const float dead = 6f;
        Input.Keys[(int)Key.Right] = target.X > at.X + dead;
        Input.Keys[(int)Key.Left] = target.X < at.X - dead;
        Input.Keys[(int)Key.Up] = target.Y > at.Y + dead;
        Input.Keys[(int)Key.Down] = target.Y < at.Y - dead;
    }

    public void ReleaseAll()
    {
        Array.Clear(Input.Keys);
        Input.PointerDown = false;
    }

    /// <summary>Waits for the shooting phase and swipes from the bottom centre by (dx, dy) pixels over the given frames.</summary>
    public void Swipe(float dx, float dy, int frames)
    {
        AwaitShooting();
        int kicks = Penal.contUser;
        var from = new Vector2(Screen.X / 2f, Screen.Y * 0.1f);
        for (int i = 0; i < frames; i++)
        {
            Input.PointerDown = true;
            Input.Pointer = from + new Vector2(dx, dy) * (i / (float)(frames - 1));
            Step();
        }
        Input.PointerDown = false;
        Step();
        AwaitReport(kicks);
    }

    /// <summary>Waits for the shooting phase and takes a key shot: Left Ctrl held for the given seconds, the arrows aiming.</summary>
    public void KeyShot(float holdSeconds, Key? side, bool up)
    {
        AwaitShooting();
        int kicks = Penal.contUser;
        if (side is { } k) Input.Keys[(int)k] = true;
        if (up) Input.Keys[(int)Key.Up] = true;
        Input.Keys[(int)Key.LeftControl] = true;
        Seconds(holdSeconds);
        Input.Keys[(int)Key.LeftControl] = false;
        Step();
        ReleaseAll();
        AwaitReport(kicks);
    }

    public void AwaitShooting()
    {
        Assert.True(Host.StepUntil(() => Penal.state == InGameState.tirando && !S.Swipe.doInputCalled, 900), "never came to shoot");
        Step(5);
    }

    private void AwaitReport(int kicksBefore) =>
        Assert.True(Host.StepUntil(() => Penal.contUser > kicksBefore, 300), "the user's kick was never reported");

    /// <summary>A swipe that beats the keeper: quick, up and to his right, just inside the post.</summary>
    public void Score() => Swipe(Screen.X * 0.42f, Screen.Y * 0.62f, 14);

    /// <summary>A slow swipe far to the left: it floats wide of the post.</summary>
    public void Miss() => Swipe(-Screen.X * 0.5f, Screen.Y * 0.3f, 40);
}
