using System.Numerics;

namespace Golazo.Engine;

/// <summary>
/// A screen-space root for widgets. Children are laid out in canvas units: the reference
/// resolution scaled to the window. The scale blends the width and height ratios (geometric
/// mean at MatchWidthOrHeight 0.5, width only at 0, height only at 1), so a window of another
/// shape neither crops the layout nor shrinks it much. Higher SortOrder draws later (on top);
/// equal orders draw in creation order. A canvas nested in another is drawn as its own root
/// over the whole window.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder;
    public Vector2 ReferenceResolution = new(1920f, 1080f);
    public float MatchWidthOrHeight = 0.5f;
    /// <summary>Arrow keys, Tab and the pad move focus between this canvas's buttons. Off for the match HUD.</summary>
    public bool KeyboardNavigation = true;

    /// <summary>
    /// A modal canvas: while it is shown, widgets of canvases beneath it take no pointer or focus, and
    /// behaviours outside it read no keys, axes or touches (also in the frame it closes, so the press
    /// that closes it acts on nothing beneath).
    /// </summary>
    public bool CapturesInput;
    /// <summary>Behaviours on this object still read input while the canvas captures it: the code that runs the modal.</summary>
    public GameObject? InputOwner;

    internal int registration;
    internal UISystem.LayoutPlan? layoutPlan;

    /// <summary>Whether a behaviour may read input while this canvas captures it.</summary>
    internal bool LetsRead(Behaviour reader)
    {
        var go = reader.GameObject;
        if (go == InputOwner) return true;
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }

    /// <summary>Drawn above another canvas: a higher order, or the same order and created later.</summary>
    internal bool Above(Canvas other) =>
        SortOrder > other.SortOrder || SortOrder == other.SortOrder && registration > other.registration;

    protected internal override void OnAttached() => GameObject.World.UI.Register(this);
    protected internal override void OnRemoved() => GameObject.World.UI.Unregister(this);

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = GameObject.World.App.ScreenSize;
            if (screen.X <= 0f || screen.Y <= 0f || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
            // Read many times a frame (layout, every player's bars): worked out again only when an input changed.
            if (screen == scaledScreen && ReferenceResolution == scaledReference && MatchWidthOrHeight == scaledMatch) return scale;
            float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            float w = MathF.Log2(screen.X / ReferenceResolution.X), h = MathF.Log2(screen.Y / ReferenceResolution.Y);
            scale = MathF.Pow(2f, w + (h - w) * m);
            scaledScreen = screen;
            scaledReference = ReferenceResolution;
            scaledMatch = MatchWidthOrHeight;
            return scale;
        }
    }

    private Vector2 scaledScreen, scaledReference;
    private float scaledMatch, scale;

    /// <summary>The whole window in canvas units.</summary>
    public Rect CanvasUnitsRect
    {
        get
        {
            var screen = GameObject.World.App.ScreenSize;
            float s = ScaleFactor;
            return new Rect(0f, 0f, screen.X / s, screen.Y / s);
        }
    }
}

/// <summary>Fades and gates a subtree: alpha multiplies, interactable and blocks-raycasts combine with the parents'.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha = 1f;
    public bool Interactable = true;
    /// <summary>Off lets the pointer through this subtree to what lies beneath. Alpha 0 alone does not.</summary>
    public bool BlocksRaycasts = true;
}
