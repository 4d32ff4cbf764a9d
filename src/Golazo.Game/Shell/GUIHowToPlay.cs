using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>The controls page; Back (button or key) returns to the main menu.</summary>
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

    public override void Start()
    {
        Words.JapaneseFont(fuenteJapo, txtMove, txtShoot, txtPass, txtShoot2, txtPass2, txtStamina, txtShootPower, txtBack);
        Set(txtMove, "move");
        Set(txtShoot, "shoot");
        Set(txtPass, "pass");
        Set(txtStamina, "stamina");
        Set(txtShootPower, "shootpower");
        Set(txtBack, "back");
        Set(txtShoot2, "shoot");
        Set(txtPass2, "pass2");
        canvasPrin?.SetActive(true);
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
