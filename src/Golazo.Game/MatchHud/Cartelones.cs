using System.Collections;
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Game.MatchHud;

/// <summary>The match banners. Its enabled flag says a banner is on screen.</summary>
public class Cartelones : Behaviour
{
    public InGameState_Script? juegoScript;
    public GameObject? botSecond;
    /// <summary>The word key of the banner on screen, or empty.</summary>
    public string shown = "";
    public bool tapShown;

    public override void Start() => juegoScript = GetComponent<InGameState_Script>();

    public void CartelGol()
    {
        shown = "goal";
        Apaga2();
    }

    public void CartelWin() => shown = "youwin";
    public void CartelLose() => shown = "youlose";
    public void CartelDraw() => shown = "draw";

    public void CartelSegundoTiempo()
    {
        shown = "secondhalf";
        tapShown = true;
        botSecond?.SetActive(true);
    }

    public void botEmpiezaSegundo()
    {
        botSecond?.SetActive(false);
        Hide();
    }

    public void Apaga2() => StartCoroutine(HideLater());

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(2.5f);
        Hide();
    }

    private void Hide()
    {
        shown = "";
        tapShown = false;
        Enabled = false;
    }
}
