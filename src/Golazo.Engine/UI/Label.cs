namespace Golazo.Engine;

/// <summary>
/// Text in its rectangle. FontSize is in canvas units. With BestFit the layout picks the largest
/// whole size in [MinSize, MaxSize] at which the wrapped text fits the rectangle, and reports it
/// in BestFitSize; words are never split to make text fit. Without it, a word wider than the
/// rectangle is split, and lines past the bottom still draw unless ClipToRect is set.
/// </summary>
public sealed class Label : Behaviour
{
    public string Text = "";
    public Font? Font;
    public int FontSize = 32;
    public Color Color = Color.White;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool BestFit;
    public int MinSize = 10;
    public int MaxSize = 40;
    public bool Wrap = true;
    public float LineSpacing = 1f;
    public bool ClipToRect;
    /// <summary>A copy of the text drawn first in this colour, offset in canvas units (y up): legible over the pitch.</summary>
    public Color ShadowColor = Color.Clear;
    public System.Numerics.Vector2 ShadowOffset = new(3f, -3f);
    /// <summary>Off by default, so labels on buttons let the pointer reach the button.</summary>
    public bool RaycastTarget;
    /// <summary>Other texts this label may be given later (a banner's words, a score's digits): their characters
    /// are made ready for drawing when the scene loads, not the first time they show.</summary>
    public string[]? AlsoShows;

    internal bool laidOut;

    protected internal override void OnAttached() => RectTransform.Of(GameObject);

    /// <summary>The size the last layout used: what best fit chose, or FontSize without best fit.</summary>
    public int BestFitSize => laidOut ? Layout.Size : FontSize;

    /// <summary>The last layout, for code that needs line or caret positions.</summary>
    public readonly TextLayout Layout = new();

    /// <summary>Lays the text out now for a box of this size (canvas units) and returns the size used.</summary>
    public int LayoutFor(float width, float height)
    {
        if (Font == null) return FontSize;
        Layout.Update(Text ?? "", Font, FontSize, width, height, Alignment, Wrap, LineSpacing, BestFit, MinSize, MaxSize);
        laidOut = true;
        return Layout.Size;
    }
}
