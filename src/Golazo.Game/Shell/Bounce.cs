using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>Bounces a widget up and down on real time: the ball beside the menu's title.</summary>
public sealed class Bounce : Behaviour
{
    public float height = 18f;
    public float period = 0.9f;

    private RectTransform? rect;
    private Vector2 start;

    public override void Awake()
    {
        rect = GetComponent<RectTransform>();
        if (rect != null) start = rect.AnchoredPosition;
    }

    public override void Update()
    {
        if (rect == null || period <= 0f) return;
        float phase = GameObject.World.Time.UnscaledTime / period;
        float s = MathF.Abs(MathF.Sin(phase * MathF.PI));
        rect.AnchoredPosition = start + new Vector2(0f, height * s);
    }
}
