using System.Numerics;
using Golazo.Content;
using Golazo.Content.Match;
using Golazo.Engine;
using Golazo.Game.Match;
using Golazo.Game.MatchHud;

namespace Golazo.Game.Tests.Match;

/// <summary>The real match scene on a headless host at 1/60 s, with a game context and the scenes the match hands over to.</summary>
public sealed class MatchFixture : IDisposable
{
    // Scenes the match can hand over to; each gets an empty stand-in when nothing registered it.
    public readonly HeadlessHost Host;
    public readonly InputSnapshot Input = new();
    public bool InputOn;

    public void Dispose() => Host.Dispose();

    public MatchFixture(int seed = 1, Action<AguantaInfo>? context = null)
    {
        Host = new HeadlessHost(w =>
        {
            GameScenes.RegisterAll(w);
            if (!w.Scenes.Has(SceneNames.MainMenu)) w.Scenes.Register(SceneNames.MainMenu, _ => { });
            // The match is under test, not the screens after it: they would move on by themselves.
            foreach (var name in new[] { SceneNames.Tournament, SceneNames.ArcadeResults, SceneNames.Shootout })
                w.Scenes.Register(name, _ => { });
        }, new WorldOptions { Seed = seed });
        Host.Script = _ => InputOn ? Input : null;
        var info = World.Build(() =>
        {
            var go = new GameObject(World, "ObjetoInfo");
            var a = go.AddComponent<AguantaInfo>();
            a.speedCPU = 1f;   // what the team selection hands to a single match
            go.DontDestroyOnLoad();
            return a;
        });
        World.MakeCurrent();
        float storedFactor = info.factorTiempo = Prefs.factorTiempo.Get();
        context?.Invoke(info);
        // The record reloads its settings from the store when it starts, so a length set on it goes there too.
        if (info.factorTiempo != storedFactor) Prefs.factorTiempo.Set((int)info.factorTiempo);
        Info = info;
        Host.Load(FootballMatch.SceneName);
        Match = Camera.Main!.GetComponent<InGameState_Script>()!;
        Ball = Match.sphere!;
        Clock = Match.ChangeCam!;
        Step();
    }

    public World World => Host.World;
    public AguantaInfo Info { get; }
    public InGameState_Script Match { get; }
    public Sphere Ball { get; }
    public GUITimeGoals Clock { get; }
    public Rigidbody BallBody => Ball.GetComponent<Rigidbody>()!;

    public void Step(int frames = 1) => Host.Step(frames);
    /// <summary>The whole frames nearest to that many seconds at the host's frame time (2 s is 120 frames at 60 fps).</summary>
    public void StepSeconds(double seconds) => Host.Step((int)Math.Round(seconds / Host.FrameTime));

    public Player_Script Local(int i) => Match.players[i].GetComponent<Player_Script>()!;
    public Player_Script Visitor(int i) => Match.oponents[i].GetComponent<Player_Script>()!;
    public GoalKeeper_Script Keeper(bool local) => (local ? Match.keeper : Match.keeper_oponent)!.GetComponent<GoalKeeper_Script>()!;

    public IEnumerable<Player_Script> FieldPlayers =>
        Match.players.Concat(Match.oponents).Select(p => p.GetComponent<Player_Script>()!);

    public T Zone<T>(Func<T, bool>? where = null) where T : Behaviour =>
        World.FindObjectsOfType<T>().First(z => where == null || where(z));

    public Corner_Script GoalLine(bool visitorsLine) =>
        Zone<Corner_Script>(c => (c.Tag == "Corner_Oponent") == visitorsLine && c.GetComponent<BoxCollider>()!.Bounds.Min.Y < 0f);

    public Goal_Script Goal(bool visitorsGoal) =>
        Zone<Goal_Script>(g => (g.goalKeeper!.Tag == "GoalKeeper_Oponent") == visitorsGoal);

    public Collider BallCollider => Ball.GetComponent<Collider>()!;

    /// <summary>Puts the match into open play with the clock at the given minute.</summary>
    public void OpenPlay(float minute = 10f)
    {
        Match.state = InGameState.PLAYING;
        Match.timeToChangeState = -1f;
        Clock.timeMatch = minute * 60f;
        Ball.owner = null;
        foreach (var p in FieldPlayers)
        {
            p.state = Player_State.MOVE_AUTOMATIC;
            p.timeToBeSelectable = -1f;
            p.temporallyUnselectable = false;
        }
    }

    /// <summary>
    /// The ball crosses a touch line at z, last touched by that player (null: nobody), as the line's trigger sees it
    /// in open play; returns where it crossed.
    /// </summary>
    public Vector3 BallOutOverTouchLine(GameObject? lastTouched, float z = 0f, float height = 0.4f)
    {
        Match.lastTouched = lastTouched;
        var line = Zone<Banda_Script>();
        var crossing = new Vector3(line.Transform.Position.X, height, z);
        PutBall(crossing);
        line.OnTriggerEnter(BallCollider);
        return crossing;
    }

    public void PutBall(Vector3 at)
    {
        Ball.Transform.Position = at;
        BallBody.Velocity = Vector3.Zero;
    }
}
