using System.Numerics;
using Golazo.Engine;
using Raylib_cs;
using EngineFont = Golazo.Engine.Font;
using RlFont = Raylib_cs.Font;

namespace Golazo.Desktop.Drawing;

/// <summary>
/// Draws the engine's UI draw lists: rectangles, images, focus frames and text. Glyphs come from raylib
/// fonts made from the same TTF files the layout measured, one atlas per face and size step, rebuilt when
/// a text needs characters the atlas lacks (kana and kanji arrive that way).
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    // Atlas sizes in line-box pixels; a text draws from the smallest step at least its size, so it is only ever scaled down.
    private static readonly int[] Steps = [16, 24, 32, 48, 64, 96, 128, 192];

    private sealed class Atlas
    {
        public RlFont Font;
        public bool Loaded;
        public readonly HashSet<int> Codepoints = new();
        public bool Stale = true;
    }

    private readonly GpuResources gpu;
    private readonly Dictionary<(EngineFont Face, int Step), Atlas> atlases = new();
    private readonly Logger log;
    private Rect currentClip;
    private bool clipping;
    private Vector2 screen;

    public int Draws { get; private set; }
    public int AtlasBuilds { get; private set; }

    public UiRenderer(GpuResources gpu, Logger log)
    {
        this.gpu = gpu;
        this.log = log;
    }

    /// <summary>The overlay first, then the canvases over it. Window pixels, y down.</summary>
    public void Draw(World world, Vector2 screenSize)
    {
        screen = screenSize;
        Draws = 0;
        Prepare(world.Gui.DrawList);
        Prepare(world.UI.DrawList);
        DrawList(world.Gui.DrawList);
        DrawList(world.UI.DrawList);
        SetClip(null);
    }

    private static int StepFor(float pixelHeight)
    {
        foreach (var s in Steps) if (s >= pixelHeight) return s;
        return Steps[^1];
    }

    private Atlas AtlasFor(EngineFont face, float fontSize)
    {
        int step = StepFor(face.PixelHeight(fontSize));
        if (!atlases.TryGetValue((face, step), out var a))
        {
            a = new Atlas();
            // Always the printable ASCII range: packing a handful of big CJK glyphs alone can fail.
            for (int c = 32; c < 127; c++) a.Codepoints.Add(c);
            atlases[(face, step)] = a;
        }
        return a;
    }

    /// <summary>Adds the characters this frame needs and rebuilds the atlases that lack some, before drawing.</summary>
    private void Prepare(UIDrawList list)
    {
        var glyphs = list.Glyphs;
        foreach (var item in list.Items)
        {
            if (item.Kind != UIDrawKind.Text || item.Font == null) continue;
            var a = AtlasFor(item.Font, item.FontSize);
            for (int g = item.GlyphStart; g < item.GlyphStart + item.GlyphCount; g++)
                if (a.Codepoints.Add(glyphs[g].Codepoint)) a.Stale = true;
        }
        foreach (var ((face, step), a) in atlases)
            if (a.Stale) Build(face, step, a);
    }

    private void Build(EngineFont face, int step, Atlas a)
    {
        if (a.Loaded) Raylib.UnloadFont(a.Font);
        var cps = new int[a.Codepoints.Count];
        a.Codepoints.CopyTo(cps);
        Array.Sort(cps);
        a.Font = Raylib.LoadFontEx(face.Path, step, cps, cps.Length);
        a.Loaded = true;
        a.Stale = false;
        AtlasBuilds++;
        if (a.Font.GlyphCount < cps.Length)
            log.Write(LogLevel.Warning, $"Font {face.Path}: raylib loaded {a.Font.GlyphCount} of {cps.Length} glyphs at {step} px.");
        Raylib.SetTextureFilter(a.Font.Texture, TextureFilter.Bilinear);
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
                    break;
                case UIDrawKind.Frame:
                    Raylib.DrawRectangleLinesEx(r, item.Thickness, tint);
                    break;
                case UIDrawKind.Image when item.Texture != null:
                    var tex = gpu.Get(item.Texture);
                    var src = new Rectangle(item.Source.X, item.Source.Y, item.Source.Width, item.Source.Height);
                    Raylib.DrawTexturePro(tex, src, r, Vector2.Zero, 0f, tint);
                    break;
                case UIDrawKind.Text when item.Font != null:
                    var font = AtlasFor(item.Font, item.FontSize).Font;
                    float height = item.Font.PixelHeight(item.FontSize);
                    // Layout placed every pen on the baseline; raylib draws a glyph from the top of its line box.
                    for (int g = item.GlyphStart; g < item.GlyphStart + item.GlyphCount; g++)
                    {
                        var gl = glyphs[g];
                        Raylib.DrawTextCodepoint(font, gl.Codepoint, new Vector2(gl.X, gl.Y - item.Ascent), height, tint);
                    }
                    break;
                default:
                    continue;
            }
            Draws++;
        }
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
        foreach (var a in atlases.Values)
            if (a.Loaded) Raylib.UnloadFont(a.Font);
        atlases.Clear();
    }
}
