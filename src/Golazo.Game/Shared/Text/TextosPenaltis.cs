using Golazo.Engine;

namespace Golazo.Game.Shared.Text;

/// <summary>The shootout's swipe hint; the other two labels get their texts from the shootout itself.</summary>
public sealed class TextosPenaltis : Behaviour
{
    public Label? swipe;
    public Label? pierdes;
    public Label? gol;
    public Font? fuenteJapo;

    public override void Start()
    {
        if (swipe != null) swipe.Text = Words.Of("swipe");
        Words.JapaneseFont(fuenteJapo, swipe, pierdes, gol);
    }
}
