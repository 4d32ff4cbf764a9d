using Golazo.Content.Teams;
using Golazo.Engine;
using Golazo.Game.Competitions;
using Golazo.Game.Match;

namespace Golazo.Content.Match;

/// <summary>Starting a match the same way every time: the window, the headless replay and the soak all go through here.</summary>
public static class MatchReplay
{
    /// <summary>A world with no window for a match set up like this one.</summary>
    public static World HeadlessWorld(ReplaySetup s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var world = new World(new WorldOptions { Seed = s.Seed, Language = s.Language, ScreenSize = s.Screen });
        world.Drawn = false;
        GameScenes.RegisterAll(world);
        // A drawn arcade level hands over to the shootout; while that screen is not built, an empty one ends the run.
        if (s.Level >= 0 && !world.Scenes.Has(SceneNames.Shootout)) world.Scenes.Register(SceneNames.Shootout, _ => { });
        return world;
    }

    /// <summary>
    /// The settings into the store (only where they differ, so a recording writes nothing), the teams into the game
    /// context, the match scene loaded; returns its controller.
    /// </summary>
    public static InGameState_Script Begin(World world, ReplaySetup s)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(s);
        world.MakeCurrent();
        if (Prefs.factorTiempo.Get() != s.ClockFactor) Prefs.factorTiempo.Set(s.ClockFactor);
        int sound = s.Sound ? 1 : 0;
        if (Prefs.isSounded.Get() != sound) Prefs.isSounded.Set(sound);
        var info = MatchSetup.Prepare(world, s.Home, s.Away);
        if (s.Level >= 0)
        {
            // What the world map hands to that arcade level; the match reads it in its first frame.
            info.juegaArcade = true;
            info.speedCPU = ArcadeRun.SpeedByLevel[s.Level];
            info.agresividadCPU = ArcadeRun.AggressionByLevel[s.Level];
        }
        world.LoadNow(SceneNames.Match);
        var match = world.FindObjectOfType<InGameState_Script>()
            ?? throw new InvalidOperationException("The match scene has no match controller.");
        if (s.Autopilot && match.sphere != null)
        {
            var pilot = match.sphere.GameObject.AddComponent<UserAutopilot>();
            pilot.sphere = match.sphere;
            pilot.inGame = match;
        }
        return match;
    }

    /// <summary>The set-up of a match about to start in this world, from its store, language, screen and seed.</summary>
    public static ReplaySetup SetupOf(World world, string? home, string? away, bool autopilot = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();
        return new ReplaySetup
        {
            Seed = world.Random.Seed,
            Home = TeamTable.ByCode(home ?? MatchSetup.DefaultHome).Code,
            Away = TeamTable.ByCode(away ?? (string.Equals(home, MatchSetup.DefaultAway, StringComparison.OrdinalIgnoreCase) ? MatchSetup.DefaultHome : MatchSetup.DefaultAway)).Code,
            ClockFactor = Prefs.factorTiempo.Get(),
            Sound = Prefs.isSounded.Get() == 1,
            Language = world.App.SystemLanguage switch
            {
                SystemLanguage.Spanish => "es",
                SystemLanguage.Japanese => "ja",
                _ => "en",
            },
            Screen = world.App.ScreenSize,
            Autopilot = autopilot,
        };
    }
}

/// <summary>Follows the match through a run: its controller while the scene lasts, and how it stood on its last frame.</summary>
public sealed class MatchWatch
{
    public InGameState_Script? Match { get; private set; }
    /// <summary>The match ran and its scene has been left since.</summary>
    public bool Over { get; private set; }
    public MatchOutcome Last { get; private set; }

    /// <summary>Call after the world ran frame number frame (0-based).</summary>
    public void After(World world, int frame)
    {
        if (world.Scenes.CurrentScene != SceneNames.Match)
        {
            if (Match != null) Over = true;
            Match = null;
            return;
        }
        Match ??= world.FindObjectOfType<InGameState_Script>();
        if (Match?.sphere == null) return;
        Last = new MatchOutcome(frame + 1, Match.score_local, Match.score_visiting, Match.sphere.Transform.Position);
    }
}

/// <summary>Writes a match's input as it is played, with fingerprints of the positions and its outcome.</summary>
public sealed class ReplayRecorder : IDisposable
{
    private readonly ReplayFile.Writer writer;
    private readonly FrameInput last = new();
    public readonly MatchWatch Watch = new();
    public int Frame { get; private set; }
    public bool Finished { get; private set; }

    public ReplayRecorder(TextWriter output, ReplaySetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        writer = new ReplayFile.Writer(output, setup);
        last.Screen = setup.Screen;
    }

    /// <summary>The input the world is about to be given this frame.</summary>
    public void BeforeTick(FrameInput now)
    {
        ArgumentNullException.ThrowIfNull(now);
        if (Finished) return;
        var changes = InputChanges.Describe(last, now);
        if (changes != null) writer.Input(Frame, changes);
        last.CopyFrom(now);
    }

    public void AfterTick(World world)
    {
        if (Finished) return;
        Watch.After(world, Frame);
        if (Watch.Match != null && (Frame + 1) % ReplayFile.SyncEvery == 0) writer.Sync(Frame, MatchFingerprint.Of(Watch.Match));
        Frame++;
        // The recording is of the match: once it has handed over to the next screen there is nothing more to replay.
        if (Watch.Over) Finish();
    }

    public void Finish()
    {
        if (Finished) return;
        writer.End(Watch.Last);
        Finished = true;
    }

    public void Dispose()
    {
        Finish();
        writer.Dispose();
    }
}

/// <summary>Feeds a recorded match's input back frame by frame and checks it goes as it went.</summary>
public sealed class ReplayPlayer
{
    private readonly ReplayFile file;
    private int nextInput, nextSync;
    public readonly FrameInput Current = new();
    public readonly MatchWatch Watch = new();
    public int Frame { get; private set; }
    /// <summary>The first frame whose fingerprint differs from the recording's; null while they agree.</summary>
    public int? FirstDifference { get; private set; }

    public ReplayPlayer(ReplayFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        this.file = file;
        Current.Screen = file.Setup.Screen;
    }

    public bool Done => Frame >= file.Outcome.Frames;

    /// <summary>This frame's input.</summary>
    public FrameInput BeforeTick()
    {
        while (nextInput < file.Input.Count && file.Input[nextInput].Frame <= Frame)
            InputChanges.Apply(file.Input[nextInput++].Changes, Current);
        return Current;
    }

    public void AfterTick(World world)
    {
        Watch.After(world, Frame);
        while (nextSync < file.Syncs.Count && file.Syncs[nextSync].Frame <= Frame)
        {
            var (at, fingerprint) = file.Syncs[nextSync++];
            bool same = at == Frame && Watch.Match != null && MatchFingerprint.Of(Watch.Match) == fingerprint;
            if (!same) FirstDifference ??= at;
        }
        Frame++;
    }

    public bool Same => FirstDifference == null && Watch.Last == file.Outcome;

    /// <summary>One line for the player: what the replay ended with, and whether that is what was recorded.</summary>
    public string Verdict() => Same
        ? $"replay: {Watch.Last}; the same as recorded."
        : $"replay: {Watch.Last}; recorded {file.Outcome}"
          + (FirstDifference is int f ? $"; the positions first differ by frame {f + 1}." : ".");

    /// <summary>Runs a whole replay with no window; returns the player for its verdict.</summary>
    public static ReplayPlayer RunHeadless(ReplayFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        using var world = MatchReplay.HeadlessWorld(file.Setup);
        world.Log.Capture = false;
        MatchReplay.Begin(world, file.Setup);
        var player = new ReplayPlayer(file);
        while (!player.Done)
        {
            var input = player.BeforeTick();
            world.App.Focus.Set(input.Focused);
            world.App.ScreenSize = input.Screen;
            world.Tick(1f / 60f, input.Snapshot);
            player.AfterTick(world);
        }
        return player;
    }
}
