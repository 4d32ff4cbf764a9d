using System.Collections;
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Match;
using Golazo.Game.MatchHud;

namespace Golazo.Content.Match;

/// <summary>
/// What the developer tours of the match share: the real match with the autopilot on the user's side, and a
/// director on the camera that walks the match through its shots, saving each as folder/NN-name.png.
/// </summary>
public abstract class MatchTour : Behaviour
{
    public string folder = "tour";
    private int shot;
    protected InGameState_Script inGame = null!;
    protected GUITimeGoals clock = null!;
    protected Sphere ball = null!;

    /// <summary>The match scene with the autopilot playing the user's side and <typeparamref name="T"/> directing.</summary>
    public static void Build<T>(World world) where T : MatchTour, new()
    {
        FootballMatch.Build(world);
        var inGame = Camera.Main!.GetComponent<InGameState_Script>()!;
        var pilot = inGame.sphere!.GameObject.AddComponent<UserAutopilot>();
        pilot.sphere = inGame.sphere;
        pilot.inGame = inGame;
        inGame.GameObject.AddComponent<T>();
    }

    public override void Start()
    {
        inGame = GetComponent<InGameState_Script>()!;
        clock = GetComponent<GUITimeGoals>()!;
        ball = inGame.sphere!;
        // The real match scene hides the menus' banner by its name; a tour is named otherwise.
        Golazo.Game.Shell.AdMobBanner.Instance?.HideBanner();
        StartCoroutine(Tour());
    }

    protected abstract IEnumerator Tour();

    protected void Kick(Vector3 from, Vector3 velocity)
    {
        ball.owner = null;
        ball.Transform.Position = from;
        var body = ball.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        body.Velocity = velocity;
    }

    protected void Shot(string name)
    {
        string path = Path.Combine(folder, $"{++shot:00}-{name}.png");
        Log.Info($"Tour: {name} at {clock.minutes:00}:{clock.seconds:00}, state {inGame.state}");
        Application.CaptureScreenshot(path);
    }

    // Frames, not seconds: the pause panel stops game time.
    protected static IEnumerator Frames(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
    }

    protected static IEnumerator Until(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) yield return null;
    }
}
