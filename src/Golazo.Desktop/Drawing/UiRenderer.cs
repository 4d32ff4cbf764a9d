using System.Numerics;
using Golazo.Engine;
using Raylib_cs;
using EngineFont = Golazo.Engine.Font;

namespace Golazo.Desktop.Drawing;

/// <summary>
/// Draws the engine's UI draw lists: rectangles, images, focus frames and text. Glyphs are rasterised by
/// the same font code that measured the layout, one atlas per face and size step, filled as texts need
/// new characters (kana and kanji arrive that way).
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    // Em sizes the glyphs are rasterised at; a text draws from the smallest step at least its size, so it is only ever scaled down.
    private static readonly int[] Steps = [16, 24, 32, 48, 64, 96, 128, 192];

    private readonly GpuResources gpu;
    private readonly Dictionary<(EngineFont Face, int Step), GlyphAtlas> atlases = new();
    private Rect currentClip;
    private bool clipping;
    private Vector2 screen;

    public int Draws { get; private set; }
    /// <summary>Quads submitted this frame: one per rectangle, image and glyph, four per focus frame.</summary>
    public int Quads { get; private set; }
    /// <summary>When set, the next frame's quads are also written down here, for the bench.</summary>
    public FrameCapture? Capture;
    public int AtlasBuilds { get; private set; }

    public UiRenderer(GpuResources gpu) => this.gpu = gpu;

    /// <summary>The overlay first, then the canvases over it. Window pixels, y down.</summary>
    public void Draw(World world, Vector2 screenSize)
    {
        screen = screenSize;
        Draws = 0;
        Quads = 0;
        Prepare(world.Gui.DrawList);
        Prepare(world.UI.DrawList);
        DrawList(world.Gui.DrawList);
        DrawList(world.UI.DrawList);
        SetClip(null);
        Capture = null;
    }

    private static int StepFor(float size)
    {
        foreach (var st in Steps) if (st >= size) return st;
        return Steps[^1];
    }

    private GlyphAtlas AtlasFor(EngineFont face, float fontSize)
    {
        int step = StepFor(fontSize);
        if (!atlases.TryGetValue((face, step), out var a))
        {
            a = new GlyphAtlas(face, step);
            atlases[(face, step)] = a;
            AtlasBuilds++;
        }
        return a;
    }

    /// <summary>Rasterises the characters this frame needs that no atlas holds yet, before drawing.</summary>
    private void Prepare(UIDrawList list)
    {
        var glyphs = list.Glyphs;
        foreach (var item in list.Items)
        {
            if (item.Kind != UIDrawKind.Text || item.Font == null) continue;
            var a = AtlasFor(item.Font, item.FontSize);
            for (int g = item.GlyphStart; g < item.GlyphStart + item.GlyphCount; g++) a.Get(glyphs[g].Codepoint);
        }
    }

    private void DrawList(UIDrawList list)
    {
        var glyphs = list.Glyphs;
        foreach (var item in list.Items)
        {
            SetClip(item.Clip);
            var tint = SceneRenderer.ToRl(item.Color);
            var r = new Rectangle(item.Rect.X, item.Rect.Y, item.Rect.Width, item.Rect.Height);
            switch (item.Kind)
            {
                case UIDrawKind.Rect:
                    Raylib.DrawRectangleRec(r, tint);
                    Quads++;
                    Record(FrameCapture.QuadKind.Rect, default, default, r, tint, 0f);
                    break;
                case UIDrawKind.Frame:
                    Raylib.DrawRectangleLinesEx(r, item.Thickness, tint);
                    Quads += 4;
                    Record(FrameCapture.QuadKind.Frame, default, default, r, tint, item.Thickness);
                    break;
                case UIDrawKind.Image when item.Texture != null:
                    var tex = gpu.Get(item.Texture);
                    var src = new Rectangle(item.Source.X, item.Source.Y, item.Source.Width, item.Source.Height);
                    Raylib.DrawTexturePro(tex, src, r, Vector2.Zero, 0f, tint);
                    Quads++;
                    Record(FrameCapture.QuadKind.Texture, tex, src, r, tint, 0f);
                    break;
                case UIDrawKind.Text when item.Font != null:
                    var atlas = AtlasFor(item.Font, item.FontSize);
                    float k = item.FontSize / atlas.Size;
                    // Layout placed every pen on the baseline; a glyph's offsets are from the pen, y down.
                    for (int g = item.GlyphStart; g < item.GlyphStart + item.GlyphCount; g++)
                    {
                        var gl = glyphs[g];
                        var glyph = atlas.Get(gl.Codepoint);
                        if (glyph.Empty) continue;
                        var dst = new Rectangle(gl.X + glyph.OffsetX * k, gl.Y + glyph.OffsetY * k, glyph.Source.Width * k, glyph.Source.Height * k);
                        var page = atlas.Texture(glyph.Page);
                        Raylib.DrawTexturePro(page, glyph.Source, dst, Vector2.Zero, 0f, tint);
                        Quads++;
                        Record(FrameCapture.QuadKind.Texture, page, glyph.Source, dst, tint, 0f);
                    }
                    break;
                default:
                    continue;
            }
            Draws++;
        }
    }

    private void Record(FrameCapture.QuadKind kind, Raylib_cs.Texture2D texture, Rectangle source, Rectangle dest, Raylib_cs.Color tint, float thickness)
    {
        if (Capture == null) return;
        Capture.Quads.Add(new FrameCapture.Quad
        {
            Kind = kind,
            Texture = texture,
            Source = source,
            Dest = dest,
            Tint = tint,
            Thickness = thickness,
            Clip = clipping ? ((int)MathF.Floor(currentClip.X), (int)MathF.Floor(currentClip.Y), (int)MathF.Ceiling(currentClip.Width), (int)MathF.Ceiling(currentClip.Height)) : null,
        });
    }

    /// <summary>Scissors to the item's clip; a clip covering the window needs none.</summary>
    private void SetClip(Rect? clip)
    {
        bool want = clip is { } c && (c.X > 0.5f || c.Y > 0.5f || c.XMax < screen.X - 0.5f || c.YMax < screen.Y - 0.5f);
        if (!want)
        {
            if (clipping) Raylib.EndScissorMode();
            clipping = false;
            return;
        }
        if (clipping && currentClip == clip!.Value) return;
        var k = clip!.Value;
        Raylib.BeginScissorMode((int)MathF.Floor(k.X), (int)MathF.Floor(k.Y), (int)MathF.Ceiling(k.Width), (int)MathF.Ceiling(k.Height));
        clipping = true;
        currentClip = k;
    }

    public void Dispose()
    {
        foreach (var a in atlases.Values) a.Dispose();
        atlases.Clear();
    }
}
