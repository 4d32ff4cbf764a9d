using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Shootout;

/// <summary>Shows how hard a key shot will be while its key is held, and where the stick aims it.</summary>
public sealed class KeyShotGauge : Behaviour
{
    public TouchMonitorMio? tm;
    /// <summary>The bar that grows with the power; its parent is what shows and hides.</summary>
    public RectTransform? fill;
    public GameObject? panel;
    public RectTransform? aim;
    public float fullWidth = 400f;
    public float aimRange = 160f;

    public override void Update()
    {
        bool loading = tm != null && tm.keyLoading && tm.Enabled;
        if (panel != null && panel.ActiveSelf != loading) panel.SetActive(loading);
        if (!loading) return;
        if (fill != null) fill.SizeDelta = new Vector2(fullWidth * tm!.keyPower, fill.SizeDelta.Y);
        if (aim != null)
        {
            var s = ShootoutKeys.Stick;
            aim.AnchoredPosition = new Vector2(s.X * aimRange, 40f + s.Y * aimRange * 0.4f);
        }
    }
}
