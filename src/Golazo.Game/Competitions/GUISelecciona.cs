using Golazo.Engine;
using Golazo.Game.Shell;

namespace Golazo.Game.Competitions;

/// <summary>
/// The match set-up: in a single match the user picks both teams with two carousels; in a tournament or
/// arcade match both sides come from the game context and the match starts at once.
/// </summary>
public sealed class GUISelecciona : Behaviour
{
    public Image? imgBandera;
    public string pais = "";
    public Image? imgBandera2;
    public string pais2 = "";
    public GameObject? futbolista;
    public Texture2D?[] uniformes = [];
    public Sprite?[] escudos = [];
    public string[] paises = [];
    public int seleccion;
    public GameObject? futbolista2;
    public int seleccion2 = 1;
    public GameObject? loading;
    public bool modeOponent;
    public AguantaInfo? infoScript;
    public GameObject? info;
    public Label? txtPais1;
    public Label? txtPais2;
    public Image? Bandera1;
    public Image? Bandera2;
    public GameObject? Desactivar;
    public Font? fuenteJapo;
    public Label? txtLoading;

    /// <summary>The teams' flags, in team order, for the match's flag poles.</summary>
    public Texture2D?[] banderas = [];
    /// <summary>The kits two teams wear against each other (the visitors change on a clash); plain home kits when unset.</summary>
    public Func<int, int, (Texture2D Home, Texture2D Away)>? kitsForMatch;

    private bool started;

    public override void Start()
    {
        Words.JapaneseFont(fuenteJapo, txtPais1, txtLoading, txtPais2);
        seleccion = Math.Clamp(seleccion, 0, Last);
        seleccion2 = Math.Clamp(seleccion2, 0, Last);
        cambia();
        cambia2();
        if (txtLoading != null) txtLoading.Text = Words.Of("loading");
        info = GameObject.Find("ObjetoInfo");
        infoScript = info?.GetComponent<AguantaInfo>();
        if (infoScript == null) return;
        if (infoScript.juegaTorneo) StartHandedOver(infoScript.equipoTorneo - 1, infoScript.oponenteTorneo - 1, "tournament");
        else if (infoScript.juegaArcade) StartHandedOver(infoScript.equipoArcade, infoScript.oponenteArcade, "arcade");
    }

    public override void Update()
    {
        if (BackKey.Held && !started) SceneNames.LoadIfKnown(SceneNames.MainMenu);
    }

    private int Last => Math.Min(TeamIndex.Count, paises.Length) - 1;

    // A team handed over by the tournament or the world map; a value off the list goes back to the menu.
    private void StartHandedOver(int user, int computer, string mode)
    {
        if (!TeamIndex.IsValid(user) || !TeamIndex.IsValid(computer) || user > Last || computer > Last)
        {
            Log.Warning($"The {mode} handed over teams {user} and {computer}, not team indexes 0..{Last}; back to the menu.");
            SceneNames.LoadIfKnown(SceneNames.MainMenu);
            return;
        }
        seleccion = user;
        seleccion2 = computer;
        cambia();
        cambia2();
        fijaEquipos();
    }

    public void Aumenta()
    {
        if (started || seleccion >= Last) return;
        seleccion++;
        cambia();
    }

    public void Decrementa()
    {
        if (started || seleccion <= 0) return;
        seleccion--;
        cambia();
    }

    public void Aumenta2()
    {
        if (started || seleccion2 >= Last) return;
        seleccion2++;
        cambia2();
    }

    public void Decrementa2()
    {
        if (started || seleccion2 <= 0) return;
        seleccion2--;
        cambia2();
    }

    public void cambia()
    {
        imgBandera = Bandera1;
        pais = TeamCard.Show(seleccion, escudos, uniformes, paises, Bandera1, TeamCard.KitOf(futbolista), txtPais1);
    }

    public void cambia2()
    {
        imgBandera2 = Bandera2;
        pais2 = TeamCard.Show(seleccion2, escudos, uniformes, paises, Bandera2, TeamCard.KitOf(futbolista2), txtPais2);
    }

    /// <summary>Hands both teams to the match and loads it. The same team may play itself.</summary>
    public void fijaEquipos()
    {
        if (infoScript == null || started) return;
        started = true;
        var (home, away) = kitsForMatch != null
            ? kitsForMatch(seleccion, seleccion2)
            : (TeamCard.At(uniformes, seleccion), TeamCard.At(uniformes, seleccion2));
        infoScript.uniformePlayer = home;
        infoScript.escudoPlayer = TeamCard.At(escudos, seleccion);
        infoScript.paisPlayer = pais;
        infoScript.banderaPlayer = TeamCard.At(banderas, seleccion);
        infoScript.uniformeCPU = away;
        infoScript.escudoCPU = TeamCard.At(escudos, seleccion2);
        infoScript.paisCPU = pais2;
        infoScript.banderaCPU = TeamCard.At(banderas, seleccion2);
        futbolista?.SetActive(false);
        futbolista2?.SetActive(false);
        infoScript.oponenteArcade = seleccion2;
        if (!infoScript.juegaArcade)
        {
            infoScript.speedCPU = 1f;
            infoScript.agresividadCPU = 1f;
        }
        Desactivar?.SetActive(false);
        loading?.SetActive(true);
        Log.Info($"Match set up: {pais} against {pais2}.");
        SceneNames.LoadIfKnown(SceneNames.Match);
    }
}
