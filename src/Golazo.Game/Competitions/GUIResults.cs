using System.Globalization;
using Golazo.Engine;

namespace Golazo.Game.Competitions;

/// <summary>
/// After every decided arcade match: scores the level, keeps the run in the store, shows the ladder with the
/// user's place, and offers Next, one Continue, or the menu.
/// </summary>
public sealed class GUIResults : Behaviour
{
    public GameObject? panelContinue;
    public GameObject? botNext;
    public GameObject? botContinue;
    public Image? escudoLocal;
    public Image? escudoOponente;
    public Label? resultadoPartido;
    public Label? puntosSucced;
    public Label? puntosGoles;
    public Label? totalLevel;
    public Label? scorePrev;
    public Label? level;
    /// <summary>Crests by team index.</summary>
    public List<Sprite?> escudos = new();
    /// <summary>Country names by team index, as word keys: the ladder speaks the player's language.</summary>
    public List<string> paises = new();
    public List<Image> escudosLiga = new();
    public List<Label> nombresPaises = new();
    public string[] aux = [];
    public int[] lista = new int[ArcadeRun.Levels];
    public int[] listadef = new int[ArcadeRun.Levels];
    public AguantaInfo? infoScript;
    public GameObject? info;
    /// <summary>The ladder row of the user's team; 10 = not on the ladder.</summary>
    public int posicion = 10;
    public List<Image> Agranda = new();
    public int nivel;
    public GameObject? youWin;
    public GameObject? youLose;
    public Label? numeroContinues;
    public bool hasContinuado;
    public int numeroDContinues;
    public GameObject? panelGanaArcade;
    public Label? lev, levsucced, goaldiff, tot, txtscore, txtyou, clasificacion, txtcontinue, txtnext, txtmenu, txtwin, txtlose,
        txtcongrats, txtyouare, txtthechampion;
    public Font? fuenteJapo;

    /// <summary>The run's score that <see cref="scorePrev"/> shows, kept as the number Continue restores.</summary>
    public int puntuacion;
    /// <summary>The Menu button, focused when neither Next nor Continue is offered.</summary>
    public GameObject? botMenu;

    private bool lost;

    public override void Start()
    {
        Caption(lev, "level"); Caption(levsucced, "levelsucced"); Caption(goaldiff, "goaldiff"); Caption(tot, "total");
        Caption(txtscore, "score"); Caption(txtyou, "you"); Caption(clasificacion, "clasification");
        Caption(txtcontinue, "continuar"); Caption(txtnext, "next"); Caption(txtmenu, "menu"); Caption(txtwin, "win");
        Caption(txtlose, "lose"); Caption(txtcongrats, "congrats"); Caption(txtyouare, "youare"); Caption(txtthechampion, "champion");
        // The champion's captions too: in any other font Japanese words would show no glyphs.
        Words.JapaneseFont(fuenteJapo, lev, levsucced, goaldiff, tot, txtscore, txtyou, clasificacion, txtcontinue, txtnext, txtmenu, txtwin, txtlose,
            txtcongrats, txtyouare, txtthechampion);
        Words.JapaneseFont(fuenteJapo, nombresPaises);

        hasContinuado = false;
        nivel = ArcadeRun.Level();
        posicion = ArcadeRun.Levels - nivel;

        info = GameObject.Find("ObjetoInfo");
        infoScript = info?.GetComponent<AguantaInfo>();
        var rec = infoScript;
        // Applied here, so an arcade result can never reach a tournament later.
        if (rec != null) rec.hasJugado = false;
        int golesUser = rec?.golesUser ?? 0, golesCPU = rec?.golesCPU ?? 0;
        ShowCrest(escudoLocal, rec?.escudoPlayer);
        ShowCrest(escudoOponente, rec?.escudoCPU);
        Show(resultadoPartido, Number(golesUser) + "-" + Number(golesCPU));

        int continues = ArcadeRun.ContinuesLeft();
        numeroDContinues = continues - 1;

        int g = (golesUser - golesCPU) * 200;
        Show(puntosGoles, Signed(g));

        if (rec != null && rec.hasGanao)
        {
            Prefs.oldArc.Set(1);
            botNext?.SetActive(true);
            botContinue?.SetActive(false);
            Show(puntosSucced, "+1000");
            Show(totalLevel, "+" + Number(g + 1000));
            puntuacion = Math.Max(0, Prefs.score.Get() + g + 1000);
            Prefs.score.Set(puntuacion);
            Show(scorePrev, Number(puntuacion));
            posicion--;
            Prefs.level.Set(nivel + 1);
            youWin?.SetActive(true);
            if (posicion == 0)
            {
                panelGanaArcade?.SetActive(true);
                botNext?.SetActive(false);
                botContinue?.SetActive(false);
                Prefs.oldArc.Set(0);
                Prefs.level.Set(0);
                Prefs.score.Set(0);
            }
        }
        else
        {
            lost = true;
            Prefs.oldArc.Set(0);
            botNext?.SetActive(false);
            botContinue?.SetActive(true);
            Show(puntosSucced, "+0");
            // A level lost on penalties shows "-0": the level earned nothing.
            Show(totalLevel, "-" + Number(Math.Abs(g)));
            Prefs.level.Set(0);
            puntuacion = Math.Max(0, Prefs.score.Get());
            Show(scorePrev, Number(puntuacion));
            Prefs.score.Set(0);
            youLose?.SetActive(true);
        }

        Ladder(rec?.equipoArcade ?? 0);
        if (posicion <= 9 && posicion < Agranda.Count) Agranda[posicion].Enabled = true;
        Show(level, Number(nivel + 1));
        if (continues != 0) Show(numeroContinues, Number(continues));
        else botContinue?.SetActive(false);
        panelContinue?.SetActive(true);
        Focus();
    }

    // The interstitial after a match can cover this screen as it opens and take the focus with it; give it back.
    public override void Update()
    {
        var ui = GameObject.World.UI;
        if (ui.Focused == null && ui.Modal == null && panelContinue is not { ActiveInHierarchy: false }) Focus();
    }

    /// <summary>Next: the map of the following level.</summary>
    public void pulsaNext() => SceneNames.LoadIfKnown(SceneNames.WorldMap);

    public void pulsaMenu() => SceneNames.LoadIfKnown(SceneNames.MainMenu);

    /// <summary>Uses one continue: the lost level is played again, against the same opponent, with the score it had.</summary>
    public void Continue()
    {
        if (hasContinuado || !lost || numeroDContinues < 0) return;
        Prefs.Continues.Set(numeroDContinues);
        Prefs.oldArc.Set(1);
        Prefs.score.Set(puntuacion);
        Prefs.level.Set(nivel);
        SceneNames.LoadIfKnown(SceneNames.WorldMap);
        hasContinuado = true;
    }

    private void Ladder(int userTeam)
    {
        var stored = ArcadeRun.StoredOpponents();
        aux = stored != null ? Prefs.listaArc.Get().Split('-') : [];
        for (int j = 0; j < ArcadeRun.Levels; j++)
        {
            // A damaged list leaves its rows blank; the user's own row is still known.
            lista[j] = stored != null ? stored[ArcadeRun.Levels - 1 - j] : -1;
            listadef[j] = j == posicion ? userTeam : lista[j];
            int team = listadef[j];
            bool known = (uint)team < (uint)paises.Count;
            if (j < nombresPaises.Count) nombresPaises[j].Text = known ? Words.Of(paises[team]) : "";
            if (j < escudosLiga.Count)
            {
                escudosLiga[j].Sprite = (uint)team < (uint)escudos.Count ? escudos[team] : null;
                escudosLiga[j].Enabled = escudosLiga[j].Sprite != null;
            }
        }
    }

    private void Focus()
    {
        var first = botNext is { ActiveInHierarchy: true } ? botNext
            : botContinue is { ActiveInHierarchy: true } ? botContinue
            : botMenu;
        var button = first?.GetComponentInChildren<Selectable>();
        if (button != null) GameObject.World.UI.SetFocus(button);
    }

    // A record without crests (the screen opened on its own) shows no empty white boxes.
    private static void ShowCrest(Image? image, Sprite? crest)
    {
        if (image == null) return;
        image.Sprite = crest;
        image.Enabled = crest != null;
    }

    private static void Caption(Label? label, string key)
    {
        if (label != null) label.Text = Words.Of(key);
    }

    private static void Show(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Signed(int n) => n >= 0 ? "+" + Number(n) : "-" + Number(-n);
}
