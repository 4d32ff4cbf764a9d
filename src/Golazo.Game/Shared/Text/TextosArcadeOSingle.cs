using Golazo.Engine;

namespace Golazo.Game.Shared.Text;

/// <summary>
/// Fills eight mode-selection labels from keys named after them. None of these keys is in the word
/// table, so every label ends up empty; the mode selection fills the same labels from table keys
/// itself, which is why no scene of ours places this binder.
/// </summary>
public sealed class TextosArcadeOSingle : Behaviour
{
    public Label? arcademode;
    public Label? singlematch;
    public Label? oldgame;
    public Label? txtcontinue;
    public Label? txtnew;
    public Label? txtyes;
    public Label? txtno;
    public Label? sure;
    public Font? fuenteJapo;

    public override void Start()
    {
        Set(arcademode, "arcademode");
        Set(singlematch, "singlematch");
        Set(oldgame, "oldgame");
        Set(txtcontinue, "txtcontinue");
        Set(txtnew, "txtnew");
        Set(txtyes, "txtyes");
        Set(txtno, "txtno");
        Set(sure, "sure");
        Words.JapaneseFont(fuenteJapo, arcademode, singlematch, oldgame, txtcontinue, txtnew, txtyes, txtno, sure);
    }

    private static void Set(Label? label, string key)
    {
        if (label != null) label.Text = Words.Of(key);
    }
}
