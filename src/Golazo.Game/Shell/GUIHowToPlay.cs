using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>
/// The controls page: the match's controls, or the penalty shootout's after the page button; Back (button or
/// key) returns to the main menu from either.
/// </summary>
public sealed class GUIHowToPlay : Behaviour
{
    /// <summary>The page, inactive until its texts are in.</summary>
    public GameObject? canvasPrin;
    public Label? txtMove;
    public Label? txtShoot;
    public Label? txtPass;
    public Label? txtStamina;
    public Label? txtShootPower;
    public Label? txtBack;
    public Label? txtPass2;
    public Label? txtShoot2;
    public Font? fuenteJapo;
    /// <summary>The two sets of controls on the page; one shows at a time.</summary>
    public GameObject? matchPage, shootoutPage;
    /// <summary>The button switching between them, named for the set it shows next.</summary>
    public Label? txtPages;

    public bool ShowingShootout => shootoutPage != null && shootoutPage.ActiveSelf;

    public override void Start()
    {
        Words.JapaneseFont(fuenteJapo, txtMove, txtShoot, txtPass, txtShoot2, txtPass2, txtStamina, txtShootPower, txtBack, txtPages);
        Set(txtMove, "move");
        Set(txtShoot, "shoot");
        Set(txtPass, "pass");
        Set(txtStamina, "stamina");
        Set(txtShootPower, "shootpower");
        Set(txtBack, "back");
        Set(txtShoot2, "shoot");
        Set(txtPass2, "pass2");
        ShowPage(shootout: false);
        canvasPrin?.SetActive(true);
    }

    public void SwitchPage() => ShowPage(!ShowingShootout);

    public void ShowPage(bool shootout)
    {
        matchPage?.SetActive(!shootout);
        shootoutPage?.SetActive(shootout);
        Set(txtPages, shootout ? "htpmatch" : "htpshootout");
    }

    public override void Update()
    {
        if (BackKey.Held) Back();
    }

    public void Back() => SceneNames.LoadIfKnown(SceneNames.MainMenu);

    private static void Set(Label? label, string key)
    {
        if (label != null) label.Text = Words.Of(key);
    }
}
