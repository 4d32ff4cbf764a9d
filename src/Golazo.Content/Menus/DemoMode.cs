using System.Numerics;
using Golazo.Content.Match;
using Golazo.Content.Teams;
using Golazo.Content.Ui;
using Golazo.Engine;
using Golazo.Game.Match;
using Golazo.Game.MatchHud;
using Golazo.Game.Shell;

namespace Golazo.Content.Menus;

/// <summary>
/// Left alone on the main menu, the game shows itself: a match of the computer against itself between two random
/// teams, until any key, click or pad button brings the menu back. Only where the host allows it (the desktop game
/// does, unless it runs a set number of frames or a named scene).
/// </summary>
public sealed class DemoStarter : Behaviour
{
    public const float IdleSeconds = 30f;

    public RatePrompt? rate;
    public float idle;
    private Vector2 pointer;

    private sealed class Allowance;
    private static readonly WorldLocal<Allowance> allowed = new();

    public static bool Allowed => allowed.Value != null;

    /// <summary>Lets the current world's main menu start demos.</summary>
    public static void Allow(bool on) => allowed.Value = on ? new Allowance() : null;

    public override void Update()
    {
        DemoReturn.Set(false);
        if (!Allowed) return;
        var input = GameObject.World.Input;
        if (DemoRun.Touched(input) || input.PointerPosition != pointer || input.Horizontal != 0f || input.Vertical != 0f)
        {
            pointer = input.PointerPosition;
            idle = 0f;
            return;
        }
        idle += Time.UnscaledDeltaTime;
        if (idle < IdleSeconds) return;
        idle = 0f;
        // Never over a question the player has been asked, nor over the ad card.
        if (rate is { IsOpen: true } || Ads.Network is HouseAdNetwork { CardShowing: true }) return;
        DemoRun.Begin(GameObject.World);
    }
}

/// <summary>One demo match: it outlives the menu, sets the teams up, and puts everything back when it ends.</summary>
public sealed class DemoRun : Behaviour
{
    /// <summary>The demo leaves before the final whistle, so the match's end (which counts wins) never runs.</summary>
    public const int LastMinute = 88;

    private static readonly WorldLocal<DemoRun> live = new();
    public static DemoRun? Active => live.Value;

    private ContextFields saved;
    private bool inMatch, ending;
    public InGameState_Script? match;
    public Label? label;

    public static DemoRun? Begin(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var info = AguantaInfo.Instance;
        if (info == null || Active != null) return null;
        var go = new GameObject(world, "Menu demo");
        go.DontDestroyOnLoad();
        var run = go.AddComponent<DemoRun>();
        live.Value = run;
        run.saved = ContextFields.Of(info);
        int home = Rand.Range(0, TeamTable.Count);
        int away = (home + Rand.Range(1, TeamTable.Count)) % TeamTable.Count;
        MatchSetup.Prepare(world, TeamTable.Get(home).Code, TeamTable.Get(away).Code);
        SceneNames.LoadIfKnown(SceneNames.Match);
        return run;
    }

    /// <summary>A fresh press of any key or pad button, or a click.</summary>
    public static bool Touched(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.PointerPressed) return true;
        for (var k = Key.None + 1; k < Key.Count; k++) if (input.GetKeyDown(k)) return true;
        for (var b = PadButton.South; b < PadButton.Count; b++) if (input.GetPadDown(b)) return true;
        return false;
    }

    public override void Update()
    {
        if (ending) return;
        var world = GameObject.World;
        bool onMatch = world.Scenes.CurrentScene == SceneNames.Match;
        if (!inMatch)
        {
            if (!onMatch) return;
            inMatch = true;
            Dress(world);
            return;
        }
        if (!onMatch || Touched(world.Input) || (match?.ChangeCam?.minutes ?? 0) >= LastMinute || (match?.haterminado ?? false)) End();
    }

    private void Dress(World world)
    {
        match = world.FindObjectOfType<InGameState_Script>();
        if (match?.sphere != null)
        {
            var pilot = match.sphere.GameObject.AddComponent<UserAutopilot>();
            pilot.sphere = match.sphere;
            pilot.inGame = match;
        }
        var kit = new UiKit(world);
        var canvas = kit.Canvas("DemoLabel", 9);
        var pill = kit.Image(canvas, "pill", Anchors.Top, new Vector2(0f, -190f), new Vector2(300f, 80f), Palette.HudPanel, UiArt.Rounded);
        label = kit.Text(pill.GameObject, "word", Words.Of("demo"), 52, Palette.HudAccent, Vector2.Zero, new Vector2(260f, 70f),
            font: Words.DeviceIsJapanese ? kit.Japanese : kit.Latin);
        UiKit.Fit(label, 52, 16);
        label.GameObject.AddComponent<Blink>();
    }

    /// <summary>Back to the menu at once, with the game context as it was.</summary>
    public void End()
    {
        if (ending) return;
        ending = true;
        // A key that also paused the match must not leave the menu held.
        Time.TimeScale = 1f;
        if (AguantaInfo.Instance is { } info) saved.Restore(info);
        live.Value = null;
        DemoReturn.Set(true);
        SceneNames.LoadIfKnown(SceneNames.MainMenu);
        Destroy(GameObject);
    }

    /// <summary>The context's mode and team fields, which a demo borrows.</summary>
    private struct ContextFields
    {
        public string PaisPlayer, PaisCPU;
        public Texture2D? UniformePlayer, BanderaPlayer, UniformeCPU, BanderaCPU;
        public Sprite? EscudoPlayer, EscudoCPU;
        public float SpeedCPU, AgresividadCPU, FactorTiempo;
        public bool JuegaTorneo, JuegaArcade, HasJugado, HasGanao, IsSounded;
        public int GolesUser, GolesCPU;

        public static ContextFields Of(AguantaInfo i) => new()
        {
            PaisPlayer = i.paisPlayer,
            PaisCPU = i.paisCPU,
            UniformePlayer = i.uniformePlayer,
            BanderaPlayer = i.banderaPlayer,
            UniformeCPU = i.uniformeCPU,
            BanderaCPU = i.banderaCPU,
            EscudoPlayer = i.escudoPlayer,
            EscudoCPU = i.escudoCPU,
            SpeedCPU = i.speedCPU,
            AgresividadCPU = i.agresividadCPU,
            FactorTiempo = i.factorTiempo,
            JuegaTorneo = i.juegaTorneo,
            JuegaArcade = i.juegaArcade,
            HasJugado = i.hasJugado,
            HasGanao = i.hasGanao,
            IsSounded = i.IsSounded,
            GolesUser = i.golesUser,
            GolesCPU = i.golesCPU,
        };

        public readonly void Restore(AguantaInfo i)
        {
            i.paisPlayer = PaisPlayer;
            i.paisCPU = PaisCPU;
            i.uniformePlayer = UniformePlayer;
            i.banderaPlayer = BanderaPlayer;
            i.uniformeCPU = UniformeCPU;
            i.banderaCPU = BanderaCPU;
            i.escudoPlayer = EscudoPlayer;
            i.escudoCPU = EscudoCPU;
            i.speedCPU = SpeedCPU;
            i.agresividadCPU = AgresividadCPU;
            i.factorTiempo = FactorTiempo;
            i.juegaTorneo = JuegaTorneo;
            i.juegaArcade = JuegaArcade;
            i.hasJugado = HasJugado;
            i.hasGanao = HasGanao;
            i.IsSounded = IsSounded;
            i.golesUser = GolesUser;
            i.golesCPU = GolesCPU;
        }
    }
}
