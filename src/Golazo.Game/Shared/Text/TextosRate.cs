/*
 * Fills the rating dialog when the component starts. The Japanese font rule is applied to the ten
 * labels first, then Set gives each one the word for its key. Unassigned labels are skipped in
 * both steps.
 */
using Golazo.Engine;

namespace Golazo.Game.Shared.Text;

/// <summary>The rating dialog's ten texts: the rating step, the feedback step and the field's placeholder.</summary>
public sealed class TextosRate : Behaviour
{
    public Label? txtTitulo;
    public Label? txtDescripcion;
    public Label? txtLater;
    public Label? txtRate;
    public Label? txtTitEmail;
    public Label? txtDescEmail;
    public Label? txtLabel;
    public Label? txtEnviar;
    public Label? txtClose;
    public Label? txtHold;
    public Font? fuenteJapo;

    public override void Start()
    {
        Words.JapaneseFont(fuenteJapo, txtTitulo, txtDescripcion, txtLater, txtRate, txtTitEmail, txtDescEmail, txtLabel, txtEnviar, txtClose, txtHold);
        Set(txtTitulo, "rateus");
        Set(txtDescripcion, "txtrate");
        Set(txtLater, "later");
        Set(txtRate, "rate");
        Set(txtTitEmail, "thanks");
        Set(txtDescEmail, "feedbackDesc");
        Set(txtLabel, "feedbackLabel");
        Set(txtEnviar, "enviar");
        Set(txtClose, "cerrar");
        Set(txtHold, "holder");
    }

    private static void Set(Label? label, string key)
    {
        // Words.Of returns an empty string for a key outside the table, so such a label is blanked
        // and loses its designed text.
        if (label != null) label.Text = Words.Of(key);
    }
}
