using System.Globalization;
using Golazo.Engine;

namespace Golazo.Game.Competitions;

/// <summary>
/// The size choice of a new tournament: 4, 8 or 16 teams. The choice goes into the game context at once
/// (16 until another is picked), and the new draw takes it from there.
/// </summary>
public sealed class TournamentSize : Behaviour
{
    /// <summary>Buttons for size codes 1, 2 and 3 (4, 8 and 16 teams), in that order.</summary>
    public Image[] botones = [];
    public Label[] etiquetas = [];
    public Label? titulo;
    public Font? fuenteJapo;
    /// <summary>Size code picked: 1, 2 or 3.</summary>
    public int elegido = 3;

    public Color selected = new(1f, 0.80f, 0.15f);
    public Color selectedText = new(0.03f, 0.10f, 0.05f);
    public Color idle = new(0.10f, 0.45f, 0.22f);
    public Color idleText = Color.White;

    private AguantaInfo? infoScript;

    public override void Start()
    {
        infoScript = GameObject.Find("ObjetoInfo")?.GetComponent<AguantaInfo>();
        Words.JapaneseFont(fuenteJapo, titulo);
        Words.JapaneseFont(fuenteJapo, etiquetas);
        if (titulo != null) titulo.Text = Words.Of("tournamentsize");
        for (int i = 0; i < etiquetas.Length; i++)
            etiquetas[i].Text = string.Format(CultureInfo.InvariantCulture, Words.Of("teams"), Teams(i + 1));
        Elige(elegido);
    }

    /// <summary>Picks a size code (1, 2 or 3); any other value keeps the one picked.</summary>
    public void Elige(int size)
    {
        if (size is >= 1 and <= 3) elegido = size;
        if (infoScript != null) infoScript.levelsTorneo = elegido;
        for (int i = 0; i < botones.Length; i++)
        {
            bool on = i + 1 == elegido;
            botones[i].Color = on ? selected : idle;
            if (i < etiquetas.Length) etiquetas[i].Color = on ? selectedText : idleText;
        }
    }

    /// <summary>One size down (left key), one up (right key).</summary>
    public void Smaller() => Elige(elegido - 1);

    public void Larger() => Elige(elegido + 1);

    public static int Teams(int size) => 1 << (size + 1);
}
