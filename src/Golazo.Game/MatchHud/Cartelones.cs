using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Game.MatchHud;

/// <summary>The match banners: goal, second half and result. Its enabled flag says a banner is on screen.</summary>
public class Cartelones : Behaviour
{
    public InGameState_Script? juegoScript;
    public Label? cartel;
    public Label? tapToPlay;
    public GameObject? botSecond;
    public Font? fuenteJapo;

    /// <summary>The word key of the banner on screen, or empty.</summary>
    public string shown = "";
    /// <summary>The tap line is on screen.</summary>
    public bool tapShown;

    // The banners start disabled and are shown long before Start would run: the font goes on when they wake.
    public override void Awake()
    {
        Words.JapaneseFont(fuenteJapo, cartel, tapToPlay);
        if (cartel != null) cartel.AlsoShows = Array.ConvertAll(BannerKeys, Words.Of);
        if (tapToPlay != null) tapToPlay.AlsoShows = [Words.Of("halftimehint")];
    }

    /// <summary>The word keys of every banner.</summary>
    public static readonly string[] BannerKeys = ["goal", "youwin", "youlose", "draw", "secondhalf"];

    public override void Start() => juegoScript = GetComponent<InGameState_Script>();

    // With the second-half button up, Enter, Space or the pad's bottom button tap it as well.
    public override void Update()
    {
        // Paused, the keys belong to the pause panel (it shares this object).
        if (botSecond == null || !botSecond.ActiveSelf || GameObject.World.Time.TimeScale == 0f) return;
        var input = GameObject.World.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadDown(PadButton.South)) botEmpiezaSegundo();
    }

    public void CartelGol()
    {
        Show("goal");
        Apaga2();
    }

    public void CartelWin() => Show("youwin");
    public void CartelLose() => Show("youlose");
    public void CartelDraw() => Show("draw");

    public void CartelSegundoTiempo()
    {
        Show("secondhalf");
        tapShown = true;
        if (tapToPlay != null)
        {
            tapToPlay.Text = Words.Of("halftimehint");
            tapToPlay.GameObject.SetActive(true);
        }
        botSecond?.SetActive(true);
    }

    public void botEmpiezaSegundo()
    {
        botSecond?.SetActive(false);
        HideTexts();
        Enabled = false;
    }

    /// <summary>Hides the banner after 2.5 seconds of game time. Every call starts its own wait; the first to end hides.</summary>
    public void Apaga2() => Invoke(hideLater, 2.5f);

    // Made with the banner, so a goal in play costs no garbage.
    private readonly Action hideLater;

    public Cartelones() { hideLater = HideLater; }

    private void HideLater()
    {
        HideTexts();
        Enabled = false;
    }

    private void Show(string key)
    {
        shown = key;
        if (cartel == null) return;
        cartel.Text = Words.Of(key);
        cartel.GameObject.SetActive(true);
    }

    private void HideTexts()
    {
        shown = "";
        tapShown = false;
        cartel?.GameObject.SetActive(false);
        tapToPlay?.GameObject.SetActive(false);
    }
}
