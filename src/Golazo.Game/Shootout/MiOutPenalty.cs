using Golazo.Engine;

namespace Golazo.Game.Shootout;

/// <summary>The wide volume past the goal of the shooting set-up: a ball in it missed.</summary>
public sealed class MiOutPenalty : Behaviour
{
    public Penaltis? penal;
    public TouchMonitorMio? tm;
    public GameObject? goalPanelTransform;
    public Label? cartelon;
    public Font? fuenteJapo;

    public override void Start() => Words.JapaneseFont(fuenteJapo, cartelon);

    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Ball) return;
        // A ball that already scored, or was already declared saved, is not out as well.
        if (tm != null && (tm.golOfuera || !tm.KickInFlight)) return;
        if (cartelon != null) cartelon.Text = Words.Of("out");
        goalPanelTransform?.SetActive(true);
        if (tm != null) tm.golOfuera = true;
        penal?.HeTirado(false);
    }
}
