using Golazo.Engine;

namespace Golazo.Game.MatchHud;

/// <summary>Pulses a label's opacity on real time, so it still draws the eye while the game waits.</summary>
public class Blink : Behaviour
{
    public float period = 1.2f;
    public float low = 0.35f;

    private Label? label;

    public override void Awake() => label = GetComponent<Label>();

    public override void Update()
    {
        if (label == null) return;
        float phase = Time.UnscaledTime % period / period;
        float a = low + (1f - low) * (0.5f + 0.5f * MathF.Cos(phase * 2f * MathF.PI));
        label.Color = label.Color.WithAlpha(a);
    }
}
