/*
 * Fills three menu labels with words of the device language when the component starts, then gives
 * them fuenteJapo if that language is Japanese; unassigned labels are skipped.
 */
using Golazo.Engine;

namespace Golazo.Game.Shared.Text;

/// <summary>The main menu's three button labels.</summary>
public sealed class TextosInicio : Behaviour
{
    public Label? play;
    public Label? settings;
    public Label? howtoplay;
    public Font? fuenteJapo;

    public override void Start()
    {
        if (play != null) play.Text = Words.Of("play");
        if (settings != null) settings.Text = Words.Of("settings");
        if (howtoplay != null) howtoplay.Text = Words.Of("howtoplay");
        Words.JapaneseFont(fuenteJapo, play, settings, howtoplay);
    }
}
