using Golazo.Engine;

namespace Golazo.Game.Competitions;

/// <summary>The user's team for a new arcade run; the world map then draws the ten opponents.</summary>
public sealed class GUISeleccArcade : OneTeamCarousel
{
    public GameObject? futbolista;
    public string pais = "";
    public AguantaInfo? infoScript;
    public GameObject? info;
    public Label? txtPais;
    public Label? choose;
    public Image? imgEscudo1;


    public override void Start()
    {
        seleccion = Math.Clamp(seleccion, 0, Last);
        cambia();
        info = GameObject.Find("ObjetoInfo");
        infoScript = info?.GetComponent<AguantaInfo>();
        if (choose != null) choose.Text = Words.Of("selectTeam");
        Words.JapaneseFont(fuenteJapo, choose, txtPais);
    }

    public override void cambia() =>
        pais = TeamCard.Show(seleccion, escudos, uniformes, paises, imgEscudo1, TeamCard.KitOf(futbolista), txtPais);

    public void fijaEquipos()
    {
        if (infoScript == null || chosen) return;
        chosen = true;
        infoScript.nuevoArcade = true;
        infoScript.uniformePlayer = TeamCard.At(uniformes, seleccion);
        infoScript.escudoPlayer = TeamCard.At(escudos, seleccion);
        infoScript.banderaPlayer = TeamCard.At(banderas, seleccion);
        // The word key, as every other screen hands over, not the name on screen.
        infoScript.paisPlayer = pais;
        infoScript.equipoArcade = seleccion;
        // Kept, so a run continued after a restart plays with this team.
        Prefs.equipoArcade.Set(seleccion);
        SceneNames.LoadIfKnown(SceneNames.WorldMap);
    }
}
