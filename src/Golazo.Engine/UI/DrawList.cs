using System.Numerics;

namespace Golazo.Engine;

public enum UIDrawKind
{
    /// <summary>A filled rectangle in Color.</summary>
    Rect,
    /// <summary>The source rectangle of Texture stretched over Rect, tinted by Color.</summary>
    Image,
    /// <summary>One line of text: glyphs [GlyphStart, +GlyphCount) of the list, in Font at FontSize pixels.</summary>
    Text,
    /// <summary>A rectangle outline of Thickness pixels inside Rect: the keyboard focus.</summary>
    Frame,
}

/// <summary>
/// One thing to draw, in window pixels with y down from the top-left. Colours carry the final
/// alpha (canvas groups already applied). Clip is the scissor rectangle, same axes.
/// </summary>
public struct UIDrawItem
{
    public UIDrawKind Kind;
    public Rect Rect;
    public Color Color;
    public Rect Clip;
    /// <summary>Image: the texture and the part of it to show (pixels, row 0 at the top).</summary>
    public Texture2D? Texture;
    public Rect Source;
    /// <summary>Text: face, em size in pixels, ascent in pixels, the string and the chars of this line.</summary>
    public Font? Font;
    public float FontSize;
    public float Ascent;
    public string? Text;
    public int TextStart, TextLength;
    /// <summary>Text: pen start of the line on its baseline.</summary>
    public Vector2 Origin;
    public int GlyphStart, GlyphCount;
    /// <summary>Frame: line width in pixels.</summary>
    public float Thickness;
}

/// <summary>A glyph to draw: character and pen position on the baseline, window pixels, y down.</summary>
public readonly record struct UIGlyph(int Codepoint, float X, float Y);

/// <summary>
/// A frame's flat list of draw items in back-to-front order, and the glyphs their text items point
/// into. Cleared and refilled every frame without allocating once it has grown.
/// A text item's glyph i sits with its pen at (X, Y) on the baseline; a renderer that draws a glyph
/// from the top of its line box puts that at Y − item.Ascent.
/// </summary>
public sealed class UIDrawList
{
    // Room for a busy screen from the start, so lists do not grow in play (a match's full-time card needs ~1,000 glyphs).
    public readonly List<UIDrawItem> Items = new(512);
    public readonly List<UIGlyph> Glyphs = new(4096);

    public void Clear()
    {
        Items.Clear();
        Glyphs.Clear();
    }

    public void AddRect(Rect rect, Color color, Rect clip)
    {
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        Items.Add(new UIDrawItem { Kind = UIDrawKind.Rect, Rect = rect, Color = color, Clip = clip });
    }

    public void AddImage(Rect rect, Texture2D texture, Rect source, Color color, Rect clip)
    {
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        Items.Add(new UIDrawItem { Kind = UIDrawKind.Image, Rect = rect, Texture = texture, Source = source, Color = color, Clip = clip });
    }

    public void AddFrame(Rect rect, Color color, float thickness, Rect clip)
    {
        if (color.A <= 0f) return;
        Items.Add(new UIDrawItem { Kind = UIDrawKind.Frame, Rect = rect, Color = color, Thickness = thickness, Clip = clip });
    }

    /// <summary>
    /// Adds the lines of a layout made in layout units; scale turns them into pixels and topLeft is
    /// the box's corner in pixels (y down).
    /// </summary>
    public void AddText(TextLayout layout, string text, Font font, Vector2 topLeft, float scale, Rect box, Color color, Rect clip)
    {
        if (color.A <= 0f || layout.Size <= 0) return;
        float px = layout.Size * scale;
        float ascent = font.Ascent(px);
        var glyphs = layout.Glyphs;
        foreach (var line in layout.Lines)
        {
            if (line.GlyphCount == 0) continue;
            int first = Glyphs.Count;
            for (int g = line.GlyphStart; g < line.GlyphStart + line.GlyphCount; g++)
            {
                var lg = glyphs[g];
                Glyphs.Add(new UIGlyph(lg.Codepoint, topLeft.X + lg.X * scale, topLeft.Y + lg.Baseline * scale));
            }
            Items.Add(new UIDrawItem
            {
                Kind = UIDrawKind.Text,
                Rect = box,
                Color = color,
                Clip = clip,
                Font = font,
                FontSize = px,
                Ascent = ascent,
                Text = text,
                TextStart = line.Start,
                TextLength = line.Length,
                Origin = new Vector2(topLeft.X + line.X * scale, topLeft.Y + line.Baseline * scale),
                GlyphStart = first,
                GlyphCount = Glyphs.Count - first,
            });
        }
    }
}
