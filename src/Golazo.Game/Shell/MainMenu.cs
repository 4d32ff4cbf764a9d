using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>The main menu: the way into every mode, the settings and the help; Back quits.</summary>
public sealed class MainMenu : Behaviour
{
    public RatePrompt? rate;
    /// <summary>The publisher's page of other games; configuration the scene passes in.</summary>
    public string moreGamesUrl = "";
    /// <summary>The More games button: hidden while no page is configured.</summary>
    public GameObject? botMoreGames;

    public override void Start()
    {
        if (!AppServices.IsWebAddress(moreGamesUrl)) botMoreGames?.SetActive(false);
        if (DemoReturn.Now) return;

        // After the first and the tenth win, and after the first tournament title.
        int wins = Prefs.ContWins.Get();
        int razon1 = Prefs.razonRate1.Get();
        if (razon1 == 1 && (wins == 10 || wins == 1))
        {
            rate?.open();
            Prefs.razonRate1.Set(razon1 + 1);
        }
        int razon2 = Prefs.razonRate2.Get();
        if (razon2 == 1)
        {
            rate?.open();
            Prefs.razonRate2.Set(razon2 + 1);
        }
    }

    public override void Update()
    {
        // Only a fresh press: Escape still held from the screen that led here does not quit.
        if (BackKey.Down) Application.Quit();
    }

    public void buttonPlay() => SceneNames.LoadIfKnown(SceneNames.ModeSelection);

    public void buttonOptions() => SceneNames.LoadIfKnown(SceneNames.Options);

    public void buttonHow() => SceneNames.LoadIfKnown(SceneNames.HowToPlay);

    public void buttonMoreGames() => Application.OpenURL(moreGamesUrl);
}
