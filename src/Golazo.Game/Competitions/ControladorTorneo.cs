using System.Collections;
using System.Globalization;
using Golazo.Engine;
using Golazo.Game.Shell;

namespace Golazo.Game.Competitions;

/// <summary>
/// The tournament screen: draws a new bracket or continues the stored one, applies the match just
/// decided, shows the bracket, starts the user's next match, and closes the tournament once a champion is known.
/// </summary>
public sealed class ControladorTorneo : Behaviour
{
    public Torneo? torneo;
    public int user;
    public bool winner;
    /// <summary>Size code of a new draw when the team selection chose none: 1, 2 or 3 = 4, 8 or 16 teams.</summary>
    public int levels = 3;
    public AguantaInfo? infoScript;
    public GameObject? info;
    /// <summary>Element n is the crest of team number n; element 0 is empty.</summary>
    public Sprite?[] equiposSprites = [];
    public Sprite? imgSprite;
    /// <summary>Element k − 1 shows slot k.</summary>
    public Image[] posicionesUI = [];
    public Label? txtWinner;
    public Label? txtPlay;
    public Label? txtQuit;
    public GameObject? botonPlay;
    public GameObject? botonQuit;
    public GameObject? markWinner;
    public Font? fuenteJapo;
    public GameObject? panelPrin;

    /// <summary>Draws the tree: lines, codes, highlights. Optional, so the screen works with slots alone.</summary>
    public BracketView? vista;
    /// <summary>The line under the title: the user's next match, or the champion.</summary>
    public Label? txtNext;
    /// <summary>Word key of each team's name, by team number (element 0 empty).</summary>
    public string[] paises = [];

    private bool closing;

    public override void Start()
    {
        info = GameObject.Find("ObjetoInfo");
        infoScript = info?.GetComponent<AguantaInfo>();

        Words.JapaneseFont(fuenteJapo, txtWinner, txtPlay, txtQuit, txtNext);
        if (vista != null) Words.JapaneseFont(fuenteJapo, vista.cabeceras);
        if (txtWinner != null) txtWinner.Text = Words.Of("winner");
        if (txtPlay != null) txtPlay.Text = Words.Of("play");
        if (txtQuit != null) txtQuit.Text = Words.Of("quit");

        if (infoScript == null || torneo == null)
        {
            Log.Error("The tournament screen needs the game context and a bracket; back to the main menu.");
            SceneNames.LoadIfKnown(SceneNames.MainMenu);
            return;
        }

        if (infoScript.nuevoTorneo)
        {
            int chosen = infoScript.equipoTorneo;
            if (chosen < 1 || chosen > Torneo.TeamCount)
            {
                ChooseTeamFirst($"no team was chosen (team number {chosen})");
                return;
            }
            user = chosen;
            Prefs.equipoUser.Set(user);
            // A result left from before belongs to no match of this bracket.
            infoScript.hasJugado = false;
            infoScript.hasGanao = false;
            torneo.newTournament(SizeOfNewDraw(), Torneo.TeamCount, user);
        }
        else
        {
            if (!torneo.HasBracket)
            {
                ChooseTeamFirst(torneo.problema ?? "no tournament is stored");
                return;
            }
            user = Prefs.equipoUser.Get();
            infoScript.equipoTorneo = user;
            torneo.teamPlayer = user;
            if (infoScript.hasJugado) ApplyResult();
        }

        PonSprites();
        if (torneo.Finished)
        {
            txtWinner?.GameObject.SetActive(true);
            markWinner?.SetActive(true);
            botonPlay?.SetActive(false);
            botonQuit?.SetActive(false);
            if (!closing)
            {
                closing = true;
                StartCoroutine(Wait());
            }
        }
        panelPrin?.SetActive(true);
    }

    private int SizeOfNewDraw()
    {
        int chosen = infoScript!.levelsTorneo;
        return chosen is >= 1 and <= 3 ? chosen : levels;
    }

    private void ApplyResult()
    {
        var t = torneo!;
        var rec = infoScript!;
        rec.hasJugado = false;
        if (rec.hasGanao)
        {
            // Only the win that fills slot 1 counts: a finished bracket shown again counts nothing.
            bool hadChampion = t.Finished;
            t.RoundResults(true);
            if (!hadChampion && t.At(1) == user) Prefs.razonRate2.Set(Prefs.razonRate2.Get() + 1);
            rec.hasGanao = false;
        }
        else
        {
            // The user's stage goes to the opponent; the coin decides every stage left.
            for (int i = 0; i < 5; i++) t.RoundResults(false);
        }
    }

    private void ChooseTeamFirst(string why)
    {
        Log.Warning($"No tournament to show ({why}); going to the team selection for a new one.");
        infoScript!.nuevoTorneo = true;
        SceneNames.LoadIfKnown(SceneNames.TournamentTeamSelection);
    }

    public override void Update()
    {
        if (BackKey.Held) SceneNames.LoadIfKnown(SceneNames.MainMenu);
    }

    public void PonSprites()
    {
        var t = torneo;
        if (t?.positions == null) return;
        int n = Math.Min(t.numPositions, posicionesUI.Length);
        for (int k = 1; k <= n; k++)
        {
            int team = t.positions[k - 1];
            imgSprite = team >= 0 && team < equiposSprites.Length ? equiposSprites[team] : null;
            var widget = posicionesUI[k - 1];
            widget.Sprite = imgSprite;
            if (imgSprite != null) widget.GameObject.SetActive(true);
        }
        vista?.Show(t, user);
        if (txtNext != null)
        {
            txtNext.Text = NextLine();
            if (t.Finished) txtNext.Color = new Color(1f, 0.80f, 0.15f);
        }
    }

    /// <summary>"Next: Spain – Brazil, Quarter-final", or "Champion: Spain" once there is one.</summary>
    public string NextLine()
    {
        var t = torneo;
        if (t?.positions == null) return "";
        if (t.Finished) return Words.Of("winner") + ": " + CountryName(t.At(1));
        int k = t.UserSlot();
        if (k < 2) return "";
        string stage = Words.Of(StageKey(Torneo.StageOf(k / 2, t.levelsTournament), t.levelsTournament));
        return string.Format(CultureInfo.InvariantCulture, Words.Of("nextmatch"), CountryName(user), CountryName(t.At(Torneo.OpponentSlot(k))), stage);
    }

    /// <summary>Word key of a stage's name: the last stage is the final, one before it the semi-finals, and so on.</summary>
    public static string StageKey(int stage, int size) => (size - stage) switch
    {
        0 => "final",
        1 => "semifinal",
        2 => "quarterfinal",
        _ => "roundof16",
    };

    private string CountryName(int team) => team >= 1 && team < paises.Length ? Words.Of(paises[team]) : "";

    public void BtnPlay()
    {
        var t = torneo;
        if (t?.positions == null || infoScript == null || t.Finished) return;
        int k = t.UserSlot();
        int opponent = k >= 2 ? t.At(Torneo.OpponentSlot(k)) : 0;
        if (opponent < 1 || opponent > Torneo.TeamCount)
        {
            Log.Error($"The user's team {user} has no opponent in the bracket (slot {k}); the match is not started.");
            return;
        }
        infoScript.oponenteTorneo = opponent;
        infoScript.nuevoTorneo = false;
        SceneNames.LoadIfKnown(SceneNames.TeamSelection);
    }

    public void BtnQuit() => SceneNames.LoadIfKnown(SceneNames.MainMenu);

    public IEnumerator Wait()
    {
        yield return new WaitForSeconds(3f);
        Prefs.oldTourn.Set(0);
        SceneNames.LoadIfKnown(SceneNames.MainMenu);
    }
}
