using System.Numerics;

namespace Golazo.Engine;

/// <summary>
/// A widget's rectangle, placed in its parent's rectangle (the nearest ancestor with one, or the
/// whole canvas). Canvas units are reference-resolution pixels; screen rects are window pixels.
/// Both have y up from the bottom-left, like the pointer and the camera's screen points.
/// Anchors are fractions of the parent's size ((0, 0) its bottom-left, (1, 1) its top-right);
/// the pivot is a fraction of the own size; AnchoredPosition moves the pivot away from the
/// anchor point; SizeDelta is the size beyond the anchors' span (the whole size when both
/// anchors meet). Move UI objects with this, not with their Transform.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    // What the last layout computed, for drawing and hit tests.
    internal Rect laidCanvasRect;
    internal Rect laidRect;

    /// <summary>The object's RectTransform, added if it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>This rectangle inside a parent rectangle, both in canvas units.</summary>
    public Rect Place(Rect parent)
    {
        // One axis at a time in plain floats: the layout places every widget every frame, and built from vectors the
        // rectangle went through the stack and was read back in halves.
        PlaceAxis(parent.X, parent.Width, AnchorMin.X, AnchorMax.X, Pivot.X, AnchoredPosition.X, SizeDelta.X, out float x, out float width);
        PlaceAxis(parent.Y, parent.Height, AnchorMin.Y, AnchorMax.Y, Pivot.Y, AnchoredPosition.Y, SizeDelta.Y, out float y, out float height);
        return new Rect(x, y, width, height);
    }

    private static void PlaceAxis(float start, float length, float anchorMin, float anchorMax, float pivot, float position, float delta,
        out float min, out float size)
    {
        float a0 = start + anchorMin * length;
        float a1 = start + anchorMax * length;
        size = a1 - a0 + delta;
        float pivotAt = a0 + (a1 - a0) * pivot + position;
        min = pivotAt - size * pivot;
    }

    /// <summary>Rectangle in canvas units, computed now from the current fields and parents.</summary>
    public Rect CanvasRect => Place(ParentRect(out _));

    /// <summary>Rectangle in window pixels (y up), computed now.</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = Place(ParentRect(out float s));
            return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
        }
    }

    /// <summary>The rectangle as the last layout drew it, in window pixels (y up).</summary>
    public Rect LaidScreenRect => laidRect;

    /// <summary>Size in canvas units; setting it changes SizeDelta and keeps the anchors.</summary>
    public Vector2 Size
    {
        get => CanvasRect.Size;
        set
        {
            var parent = ParentRect(out _);
            SizeDelta = value - (AnchorMax - AnchorMin) * parent.Size;
        }
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The pivot's position in window pixels (y up); setting it moves AnchoredPosition.</summary>
    public Vector2 Position
    {
        get
        {
            var r = Place(ParentRect(out float s));
            return (r.Min + r.Size * Pivot) * s;
        }
        set
        {
            var parent = ParentRect(out float s);
            var aMin = parent.Min + AnchorMin * parent.Size;
            var aMax = parent.Min + AnchorMax * parent.Size;
            AnchoredPosition = value / s - (aMin + (aMax - aMin) * Pivot);
        }
    }

    /// <summary>Fills the parent: anchors at its corners, no offset.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors and pivot at one point of the parent, a fixed size, an offset from there.</summary>
    public RectTransform Anchor(Vector2 anchorAndPivot, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchorAndPivot;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>The canvas this rectangle belongs to, if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null) return c;
            }
            return null;
        }
    }

    /// <summary>The rectangle this one is placed in, in canvas units, and the canvas's scale.</summary>
    internal Rect ParentRect(out float scale)
    {
        var own = GameObject.GetComponent<Canvas>();
        if (own != null)
        {
            scale = own.ScaleFactor;
            return own.CanvasUnitsRect;
        }
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            var rt = go.GetComponent<RectTransform>();
            if (rt != null)
            {
                var parent = rt.ParentRect(out scale);
                return go.GetComponent<Canvas>() != null ? parent : rt.Place(parent);
            }
            var canvas = go.GetComponent<Canvas>();
            if (canvas != null)
            {
                scale = canvas.ScaleFactor;
                return canvas.CanvasUnitsRect;
            }
        }
        scale = 1f;
        var screen = GameObject.World.App.ScreenSize;
        return new Rect(0, 0, screen.X, screen.Y);
    }
}
