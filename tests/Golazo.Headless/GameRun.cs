using System.Numerics;
using System.Text.Json;
using Golazo.Content;
using Golazo.Content.Match;
using Golazo.Content.Teams;
using Golazo.Engine;
using Golazo.Game.Match;
using Golazo.Game.Shell;

namespace Golazo.Headless;

/// <summary>
/// The whole game on a headless host from the main menu, with its store in a real file, played through
/// keys and clicks as a player would. Screens another branch has not built yet get a stand-in.
/// </summary>
public sealed class GameRun : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly string StorePath;
    private InputSnapshot? next;

    public void Dispose() => Host.Dispose();

    public GameRun(string storePath, int seed = 1, string lang = "en")
    {
        StorePath = storePath;
        Host = new HeadlessHost(w =>
        {
            GameScenes.RegisterAll(w);
            StandIns.Register(w);
        }, new WorldOptions { Seed = seed, StorePath = storePath, Language = lang });
        Host.Script = _ =>
        {
            var s = next;
            next = null;
            return s;
        };
        Host.Load(SceneNames.MainMenu).Step(3);
    }

    public World World => Host.World;
    public string Scene => World.Scenes.CurrentScene;
    public AguantaInfo Info => World.FindObjectOfType<AguantaInfo>() ?? throw new InvalidOperationException("No game context.");

    public void Step(int frames = 1) => Host.Step(frames);
    /// <summary>The whole frames nearest to that many seconds at the host's frame time (2 s is 120 frames at 60 fps).</summary>
    public void StepSeconds(double seconds) => Host.Step((int)Math.Round(seconds / Host.FrameTime));

    /// <summary>Clicks the active button of that name (pointer over it, down, up).</summary>
    public void Click(string button)
    {
        var b = World.FindObjectsOfType<Button>().FirstOrDefault(x => x.Name == button && x.GameObject.ActiveInHierarchy)
            ?? throw new InvalidOperationException($"No button \"{button}\" on \"{Scene}\".");
        var at = b.ScreenRect.Center;
        next = new InputSnapshot { Pointer = at };
        Host.Step();
        next = new InputSnapshot { Pointer = at, PointerDown = true };
        Host.Step();
        next = new InputSnapshot { Pointer = at };
        Host.Step();
    }

    public void Press(Key key)
    {
        next = new InputSnapshot().Press(key);
        Host.Step();
        Host.Step();
    }

    /// <summary>Runs frames until the scene is this one (and one frame more); throws after the given seconds.</summary>
    public void AwaitScene(string scene, float seconds = 10f)
    {
        if (!Host.StepUntil(() => Scene == scene, (int)(seconds * 60f)))
            throw new InvalidOperationException($"Still on \"{Scene}\" after {seconds} s, waiting for \"{scene}\". Log: "
                + string.Join(" | ", World.Log.Entries.TakeLast(6).Select(e => e.Message)));
        Host.Step(2);
        DismissAd();
    }

    /// <summary>Taps the full-screen ad away, as a player does, if one covers the screen.</summary>
    public void DismissAd()
    {
        if (World.FindObjectOfType<HouseAdNetwork>()?.CardShowing != true) return;
        next = new InputSnapshot { Pointer = new Vector2(4f, 4f), PointerDown = true };
        Host.Step();
        Host.Step(2);
    }

    /// <summary>Lets the autopilot play the user's side for a while; the match must be running.</summary>
    public void PlayWithAutopilot(float seconds)
    {
        var match = World.FindObjectOfType<InGameState_Script>() ?? throw new InvalidOperationException($"No match is running; the scene is \"{Scene}\".");
        if (match.sphere!.GetComponent<UserAutopilot>() == null)
        {
            var pilot = match.sphere.GameObject.AddComponent<UserAutopilot>();
            pilot.sphere = match.sphere;
            pilot.inGame = match;
        }
        Host.StepSeconds(seconds);
    }

    /// <summary>The integers in the store's file as they are on disk now.</summary>
    public static Dictionary<string, int> StoredFile(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
            if (p.Value.ValueKind == JsonValueKind.Number) values[p.Name] = p.Value.GetInt32();
        return values;
    }

    /// <summary>Bracket slots 1..31 from the store's file (0 where absent); element 0 unused.</summary>
    public static int[] StoredSlots(string path)
    {
        var file = StoredFile(path);
        var slots = new int[32];
        for (int k = 1; k <= 31; k++) slots[k] = file.GetValueOrDefault("position" + k);
        return slots;
    }
}

/// <summary>Screens of the flow that this build may not have yet, as the least that keeps a journey going.</summary>
public static class StandIns
{
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Scenes.Has(SceneNames.TeamSelection))
            world.Scenes.Register(SceneNames.TeamSelection, w => new GameObject(w, "match set-up stand-in").AddComponent<MatchSetupStandIn>());
        if (!world.Scenes.Has(SceneNames.Shootout))
            world.Scenes.Register(SceneNames.Shootout, w => _ = new GameObject(w, "shootout stand-in"));
    }
}

/// <summary>What the match set-up does in a tournament: the user's and the opponent's teams into the context, then the match.</summary>
public sealed class MatchSetupStandIn : Behaviour
{
    public override void Start()
    {
        var info = AguantaInfo.Instance!;
        bool torneo = info.juegaTorneo, arcade = info.juegaArcade;
        string home = TeamTable.Get(info.equipoTorneo - 1).Code;
        string away = TeamTable.Get(info.oponenteTorneo - 1).Code;
        MatchSetup.Prepare(GameObject.World, home, away);
        info.juegaTorneo = torneo;
        info.juegaArcade = arcade;
        SceneNames.LoadIfKnown(SceneNames.Match);
    }
}
