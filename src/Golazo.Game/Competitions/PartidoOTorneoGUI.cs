/*
 * Lets the player pick a mode and, when a stored run exists, choose between continuing it and
 * starting anew. A mode button first records the choice in the juegaTorneo and juegaArcade flags
 * of the shared AguantaInfo, then either loads a scene or swaps the buttons for the continue
 * prompt. Continue and Yes read those flags to know which run is meant, so a mode method has to
 * come before them. NewTour puts the confirmation in between, and No leads back to the mode
 * buttons.
 */
using Golazo.Engine;
using Golazo.Game.Shell;

namespace Golazo.Game.Competitions;

/// <summary>
/// Mode selection: single match, tournament or arcade. A stored tournament or arcade run is offered to
/// continue, and starting anew over it asks first.
/// </summary>
public sealed class PartidoOTorneoGUI : Behaviour
{
    public GameObject? canvasPrin;
    public GameObject? imgPartido;
    public GameObject? imgTorneo;
    public GameObject? imgArcade;
    public GameObject? imgContinue;
    public GameObject? imgNew;
    public GameObject? imgYes;
    public GameObject? imgNo;
    public Label? txtExplicacion;
    public Label? txtSeguro;
    public Label? txtContinue;
    public Label? txtNew;
    public Label? txtYes;
    public Label? txtNo;
    public Label? txtTorneo;
    public Label? txtSingle;
    public Label? txtArcade;
    public Font? fuenteJapo;
    public AguantaInfo? infoScript;
    public GameObject? info;

    public override void Start()
    {
        info = GameObject.Find("ObjetoInfo");
        // Stays null when the scene has no "ObjetoInfo" or it lacks the component; the mode
        // buttons, Continue and Yes then return without doing anything.
        infoScript = info?.GetComponent<AguantaInfo>();
        Words.JapaneseFont(fuenteJapo, txtExplicacion, txtSeguro, txtContinue, txtNew, txtYes, txtNo, txtTorneo, txtSingle, txtArcade);
        Say(txtSeguro, "estasSeguro");
        Say(txtContinue, "continuar");
        Say(txtNew, "nuevo");
        Say(txtYes, "yes");
        Say(txtNo, "no");
        Say(txtTorneo, "torneo");
        Say(txtSingle, "single");
        Say(txtArcade, "arcade");
        canvasPrin?.SetActive(true);
    }

    public override void Update()
    {
        // Also works while a prompt is showing, and leaves the mode flags as they were last set.
        if (BackKey.Held) SceneNames.LoadIfKnown(SceneNames.MainMenu);
    }

    public void SingleMatch()
    {
        if (infoScript == null) return;
        // A single match is the state with both flags off.
        infoScript.juegaTorneo = false;
        infoScript.juegaArcade = false;
        SceneNames.LoadIfKnown(SceneNames.TeamSelection);
    }

    public void Tournament()
    {
        if (infoScript == null) return;
        // Each mode method sets both flags, so at most one is on after it and a choice made
        // earlier can't steer Continue or Yes.
        infoScript.juegaArcade = false;
        infoScript.juegaTorneo = true;
        // False for a damaged bracket as well as for none, so either case goes straight to
        // choosing a team for a new draw.
        if (SavedRuns.TournamentToContinue()) ShowContinuePrompt("explicacion");
        else
        {
            infoScript.nuevoTorneo = true;
            SceneNames.LoadIfKnown(SceneNames.TournamentTeamSelection);
        }
    }

    public void ArcadeMode()
    {
        if (infoScript == null) return;
        infoScript.juegaTorneo = false;
        infoScript.juegaArcade = true;
        if (SavedRuns.ArcadeToContinue()) ShowContinuePrompt("explicacionArcade");
        else NewArcadeRun();
    }

    public void Continue()
    {
        if (infoScript == null) return;
        // With both flags off neither branch runs and the screen stays as it is.
        if (infoScript.juegaTorneo)
        {
            // A new draw left pending by an earlier visit must not replace the stored tournament.
            infoScript.nuevoTorneo = false;
            SceneNames.LoadIfKnown(SceneNames.Tournament);
        }
        else if (infoScript.juegaArcade)
        {
            infoScript.nuevoArcade = false;
            // The team of the stored run, which the context does not keep across a restart.
            infoScript.equipoArcade = SavedRuns.ArcadeTeam();
            SceneNames.LoadIfKnown(SceneNames.WorldMap);
        }
    }

    /// <summary>
    /// Only swaps what is shown: the stored run is untouched until Yes. The focus goes to No, so
    /// pressing confirm again by key or pad declines.
    /// </summary>
    public void NewTour()
    {
        txtExplicacion?.GameObject.SetActive(false);
        txtSeguro?.GameObject.SetActive(true);
        imgContinue?.SetActive(false);
        imgNew?.SetActive(false);
        imgYes?.SetActive(true);
        imgNo?.SetActive(true);
        FocusOn(imgNo);
    }

    public void Yes()
    {
        if (infoScript == null) return;
        if (infoScript.juegaTorneo)
        {
            // Requests a new draw without erasing anything here; the stored bracket is still in
            // place when the team selection opens.
            infoScript.nuevoTorneo = true;
            SceneNames.LoadIfKnown(SceneNames.TournamentTeamSelection);
        }
        else if (infoScript.juegaArcade) NewArcadeRun();
    }

    /// <summary>
    /// Undoes the mode choice and returns to the three mode buttons. The explanation, Continue and
    /// New need no hiding, because NewTour already hid them before this button appeared.
    /// </summary>
    public void No()
    {
        if (infoScript != null)
        {
            infoScript.juegaArcade = false;
            infoScript.juegaTorneo = false;
        }
        txtSeguro?.GameObject.SetActive(false);
        imgYes?.SetActive(false);
        imgNo?.SetActive(false);
        imgPartido?.SetActive(true);
        imgTorneo?.SetActive(true);
        imgArcade?.SetActive(true);
        FocusOn(imgPartido);
    }

    /// <summary>
    /// Shared by both modes; word is the key of the explanation to show, and the mode flags must
    /// already be set for the buttons it reveals.
    /// </summary>
    private void ShowContinuePrompt(string word)
    {
        Say(txtExplicacion, word);
        imgPartido?.SetActive(false);
        imgTorneo?.SetActive(false);
        imgArcade?.SetActive(false);
        txtExplicacion?.GameObject.SetActive(true);
        imgContinue?.SetActive(true);
        imgNew?.SetActive(true);
        FocusOn(imgContinue);
    }

    // The three values are stored before the next scene starts: the load happens when the frame ends.
    private static void NewArcadeRun()
    {
        // Both callers get here with juegaArcade already on, so only the stored progress is reset:
        // level 0, three continues, score 0.
        Prefs.level.Set(0);
        Prefs.Continues.Set(3);
        SceneNames.LoadIfKnown(SceneNames.ArcadeTeamSelection);
        Prefs.score.Set(0);
    }

    private static void Say(Label? label, string word)
    {
        if (label != null) label.Text = Words.Of(word);
    }

    // Keys and the pad keep working when buttons come and go; the mouse hides the focus again.
    private void FocusOn(GameObject? button)
    {
        var ui = GameObject.World.UI;
        // Null when the button is missing or has no Selectable; the focus then stays where it was.
        var target = button?.GetComponent<Selectable>();
        if (target != null && ui.FocusVisible) ui.SetFocus(target);
    }
}
