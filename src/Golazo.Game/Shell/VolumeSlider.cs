using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>A 0..100 % bar: press or drag anywhere on it (steps of 5 %); the − and + buttons beside it step by 10 %.</summary>
public sealed class VolumeSlider : Behaviour
{
    /// <summary>The filled part, anchored at the bar's left edge.</summary>
    public RectTransform? fill;
    public RectTransform? knob;
    public int value;
    public readonly List<Action<int>> onChange = new();

    public override void Awake()
    {
        var area = GetComponent<TouchArea>();
        if (area == null) return;
        area.OnPointerDown.Add(FromPointer);
        area.OnDrag.Add(FromPointer);
    }

    private void FromPointer(PointerEvent e)
    {
        var r = GetComponent<RectTransform>()!.LaidScreenRect;
        if (r.Width <= 0f) return;
        Set((int)MathF.Round(Math.Clamp((e.Position.X - r.X) / r.Width, 0f, 1f) * 20f) * 5);
    }

    public void Step(int by) => Set(value + by);

    /// <summary>Moves the bar and tells the listeners.</summary>
    public void Set(int percent)
    {
        Show(percent);
        foreach (var a in onChange) a(value);
    }

    /// <summary>Moves the bar only.</summary>
    public void Show(int percent)
    {
        value = Math.Clamp(percent, 0, 100);
        var bar = GetComponent<RectTransform>();
        if (bar == null) return;
        float w = bar.SizeDelta.X * value / 100f;
        if (fill != null) fill.Anchor(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(w, fill.SizeDelta.Y));
        if (knob != null) knob.Anchor(new Vector2(0f, 0.5f), new Vector2(w - knob.SizeDelta.X / 2f, 0f), knob.SizeDelta);
    }
}
