using Golazo.Engine;
using Golazo.Game.Shootout;

namespace Golazo.Game.Tests.Shootout;

/// <summary>
/// The shootout controller alone on "Main Camera", with its marker rows, final banner, the game context and the
/// word lookup; kicks are reported straight to it, as the goal, the out volume and the balls do.
/// </summary>
internal sealed class ControllerFixture : IDisposable
{
    public const string Scene = "ShootoutController";
    private static readonly string[] HandOverScenes = ["PanInicio", "tournament", "results"];
    public readonly HeadlessHost Host;
    public readonly Sprite Check = new(new Texture2D("check", 2, 2));
    public readonly Sprite NoCheck = new(new Texture2D("nocheck", 2, 2));
    public Penaltis Penal { get; private set; } = null!;
    public AguantaInfo Info { get; private set; } = null!;

    public void Dispose() => Host.Dispose();

    public ControllerFixture(bool torneo = false, bool arcade = false)
    {
        Host = new HeadlessHost(w =>
        {
            w.Scenes.Register(Scene, Build);
            foreach (var s in HandOverScenes) w.Scenes.Register(s, _ => { });
        });
        Host.Load(Scene);
        Info.juegaTorneo = torneo;
        Info.juegaArcade = arcade;
        Host.Step();
    }

    private void Build(World w)
    {
        var info = new GameObject(w, "ObjetoInfo");
        Info = info.AddComponent<AguantaInfo>();
        new GameObject(w, "LocalizationManager").AddComponent<LocalizationManager>().languages = WordTables.Shipped();
        var cam = new GameObject(w, "Main Camera");
        cam.AddComponent<Camera>();
        Penal = cam.AddComponent<Penaltis>();
        Penal.check = Check;
        Penal.nocheck = NoCheck;
        Penal.golesUser = Row(w, "user");
        Penal.golesOponent = Row(w, "cpu");
        Penal.panelGol = new GameObject(w, "panelGol");
        Penal.pierdes = Penal.panelGol.AddComponent<Label>();
        Penal.panelGol.SetActive(false);
        Penal.panelComoLanzar = new GameObject(w, "panelComoLanzar");
        Penal.panelComoLanzar.SetActive(false);
    }

    private static Image[] Row(World w, string side)
    {
        var row = new Image[5];
        for (int i = 0; i < 5; i++) row[i] = new GameObject(w, side + i).AddComponent<Image>();
        return row;
    }

    public World World => Host.World;
    public string Scene_ => World.Scenes.CurrentScene;

    public void Seconds(float s) => Host.StepSeconds(s);

    /// <summary>One pair: the computer's kick, the switch, the user's kick, the switch (unless that decided it).</summary>
    public void Pair(bool cpuScores, bool userScores)
    {
        Assert.Equal(InGameState.parando, Penal.state);
        Seconds(1.1f);
        Penal.HanTirado(cpuScores);
        Seconds(3.1f);
        Assert.Equal(InGameState.tirando, Penal.state);
        Penal.HeTirado(userScores);
        if (!Penal.decidido) Seconds(3.1f);
    }

    /// <summary>Pairs written as "cpu user" digits, 1 = scored: "10 11 01".</summary>
    public void Play(string pairs)
    {
        foreach (var p in pairs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.False(Penal.decidido, $"decided before pair \"{p}\"");
            Pair(p[0] == '1', p[1] == '1');
        }
    }
}
