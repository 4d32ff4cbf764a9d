/*
 * Runs the team choice that precedes a new tournament. Start and the inherited carousel steps
 * redraw the current team through cambia, which also keeps its word key in pais. fijaEquipos then
 * copies that team's number, kit, crest, flag and key into the AguantaInfo found on "ObjetoInfo"
 * and loads the tournament scene.
 */
using Golazo.Engine;

namespace Golazo.Game.Competitions;

/// <summary>The user's team for a new tournament; the tournament screen then draws the bracket.</summary>
public sealed class GUISeleccionaPaTorneo : OneTeamCarousel
{
    public Image? imgBandera;
    public string pais = "";
    public GameObject? futbolista;
    public GameObject? loading;
    public bool modeOponent;
    public AguantaInfo? infoScript;
    public GameObject? info;
    public Label? txtPais1;
    public Image? Bandera1;
    public GameObject? Desactivar;
    public Label? txtLoading;
    public Label? txtSelectTeam;


    public override void Start()
    {
        Words.JapaneseFont(fuenteJapo, txtPais1, txtLoading, txtSelectTeam);
        // Brings a preset index into the lists: with 32 teams, 40 becomes 31 and -3 becomes 0.
        seleccion = Math.Clamp(seleccion, 0, Last);
        cambia();
        if (txtLoading != null) txtLoading.Text = Words.Of("loading");
        if (txtSelectTeam != null) txtSelectTeam.Text = Words.Of("selectTeam");
        info = GameObject.Find("ObjetoInfo");
        infoScript = info?.GetComponent<AguantaInfo>();
    }

    public override void cambia()
    {
        imgBandera = Bandera1;
        pais = TeamCard.Show(seleccion, escudos, uniformes, paises, Bandera1, TeamCard.KitOf(futbolista), txtPais1);
    }

    public void fijaEquipos()
    {
        if (infoScript == null || chosen) return;
        // From here a second press, the carousel steps and the back key do nothing.
        chosen = true;
        // Torneo numbers teams from 1, since 0 marks an undecided slot: index 0 is handed over as
        // 1.
        infoScript.equipoTorneo = seleccion + 1;
        infoScript.uniformePlayer = TeamCard.At(uniformes, seleccion);
        infoScript.escudoPlayer = TeamCard.At(escudos, seleccion);
        infoScript.banderaPlayer = TeamCard.At(banderas, seleccion);
        infoScript.paisPlayer = pais;
        futbolista?.SetActive(false);
        Desactivar?.SetActive(false);
        loading?.SetActive(true);
        SceneNames.LoadIfKnown(SceneNames.Tournament);
    }
}
