using System.Numerics;
using Golazo.Engine;
using Raylib_cs;
using EngineFont = Golazo.Engine.Font;

namespace Golazo.Desktop.Drawing;

/// <summary>
/// Draws the engine's UI draw lists: rectangles, images, focus frames and text. Glyphs are rasterised by
/// the same font code that measured the layout, at size steps, into one atlas per face that all steps share,
/// filled as texts need new characters (kana and kanji arrive that way).
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    // Em sizes the glyphs are rasterised at; a text draws from the smallest step at least its size, so it is only ever scaled down.
    private static readonly int[] Steps = [16, 24, 32, 48, 64, 96, 128, 192];

    private readonly GpuResources gpu;
    private readonly Dictionary<EngineFont, GlyphAtlas> atlases = new(ReferenceEqualityComparer.Instance);
    private Rect currentClip;
    private bool clipping;
    private Vector2 screen;

    /// <summary>One item of a draw list as the batching sees it: what it binds and where it can cover.</summary>
    private struct Entry
    {
        public int Item;
        /// <summary>The texture its quads use; 0 for a text whose glyphs sit on more than one page (it joins no batch).</summary>
        public uint Texture;
        public bool Clipped;
        public Rect Clip, Bounds;
        public int Batch;
    }

    private struct Batch
    {
        public uint Texture;
        public bool Clipped;
        public Rect Clip, Bounds;
    }

    // Sized past a busy screen's items so that they do not grow while playing.
    private readonly List<Entry> entries = new(256);
    private readonly List<Batch> uiBatches = new(64);
    private readonly List<long> drawOrder = new(256);
    private uint drawnTexture;
    private bool drawnClipped;
    private Rect drawnClip;

    /// <summary>Draw calls rlgl issues for the UI: a new one whenever the texture or the scissor changes.</summary>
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
        if (world.Scenes.LoadCount != warmedLoad) Warm(world);
        // Uploaded on the scene's first frame, and marked used every frame so the sweep never drops them.
        foreach (var t in world.Rendering.Preload) gpu.Get(t);
        Draws = 0;
        Quads = 0;
        Prepare(world.Gui.DrawList);
        Prepare(world.UI.DrawList);
        DrawList(world.Gui.DrawList);
        DrawList(world.UI.DrawList);
        SetClip(null);
        Capture = null;
    }

    private readonly UIDrawList warmList = new();
    private int warmedLoad = -1;

    /// <summary>
    /// On a scene's first frame, rasterises every character its labels may show, hidden ones too, at the sizes they
    /// are drawn: a goal banner or the full-time card then packs no glyphs in the middle of a match.
    /// </summary>
    private void Warm(World world)
    {
        warmedLoad = world.Scenes.LoadCount;
        warmList.Clear();
        world.UI.AddEveryText(warmList);
        Prepare(warmList);
        warmList.Clear();
    }

    private static int StepFor(float size)
    {
        foreach (var st in Steps) if (st >= size) return st;
        return Steps[^1];
    }

    private GlyphAtlas AtlasFor(EngineFont face)
    {
        if (!atlases.TryGetValue(face, out var a))
        {
            a = new GlyphAtlas(face);
            atlases[face] = a;
            AtlasBuilds++;
        }
        return a;
    }

    /// <summary>Glyph pages made so far, the managed bytes their pixels hold (allocated once, as glyphs arrive), and
    /// all that new characters have allocated (their bitmaps and lookup room too).</summary>
    public (int Pages, long PixelBytes, long NewGlyphBytes) Glyphs
    {
        get
        {
            int pages = 0;
            long pixels = 0, all = 0;
            foreach (var a in atlases.Values)
            {
                pages += a.PageCount;
                pixels += a.PixelBytes;
                all += a.NewGlyphBytes;
            }
            return (pages, pixels, all);
        }
    }

    /// <summary>Rasterises the characters this frame needs that no atlas holds yet, before drawing.</summary>
    private void Prepare(UIDrawList list)
    {
        var glyphs = list.Glyphs;
        foreach (var item in list.Items)
        {
            if (item.Kind != UIDrawKind.Text || item.Font == null) continue;
            var a = AtlasFor(item.Font);
            int step = StepFor(item.FontSize);
            for (int g = item.GlyphStart; g < item.GlyphStart + item.GlyphCount; g++) a.Get(glyphs[g].Codepoint, step);
        }
    }

    /// <summary>
    /// Draws a list with items regrouped by texture and scissor where that cannot change the picture: an item moves
    /// back into an earlier batch of its state only past batches none of whose items it overlaps. rlgl then sends
    /// each batch in one draw instead of one per change of texture (rectangles, glyph pages and images alternate).
    /// </summary>
    private void DrawList(UIDrawList list)
    {
        entries.Clear();
        uiBatches.Clear();
        drawOrder.Clear();
        var items = list.Items;
        for (int i = 0; i < items.Count; i++)
        {
            if (!Describe(list, i, out var e)) continue;
            e.Batch = BatchFor(e);
            entries.Add(e);
            drawOrder.Add((long)e.Batch << 32 | (uint)(entries.Count - 1));
        }
        drawOrder.Sort();
        foreach (long key in drawOrder)
        {
            var e = entries[(int)(key & 0xFFFFFFFF)];
            CountDraw(e);
            DrawItem(list, items[e.Item]);
        }
    }

    /// <summary>The latest batch of the same state that the entry can join, going back past batches it does not overlap; else a new one.</summary>
    private int BatchFor(in Entry e)
    {
        for (int b = uiBatches.Count - 1; b >= 0; b--)
        {
            var batch = uiBatches[b];
            if (e.Texture != 0 && batch.Texture == e.Texture && batch.Clipped == e.Clipped && (!e.Clipped || batch.Clip == e.Clip))
            {
                batch.Bounds = Union(batch.Bounds, e.Bounds);
                uiBatches[b] = batch;
                return b;
            }
            if (Overlaps(batch.Bounds, e.Bounds) && OverlapsAny(b, e.Bounds)) break;
        }
        uiBatches.Add(new Batch { Texture = e.Texture, Clipped = e.Clipped, Clip = e.Clip, Bounds = e.Bounds });
        return uiBatches.Count - 1;
    }

    private bool OverlapsAny(int batch, Rect bounds)
    {
        foreach (var other in entries)
            if (other.Batch == batch && Overlaps(other.Bounds, bounds)) return true;
        return false;
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static Rect Union(Rect a, Rect b) => Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));

    /// <summary>What item i binds and covers; false for an item that draws nothing.</summary>
    private bool Describe(UIDrawList list, int i, out Entry e)
    {
        var item = list.Items[i];
        e = new Entry { Item = i, Bounds = item.Rect };
        e.Clipped = NeedsClip(item.Clip);
        if (e.Clipped) e.Clip = item.Clip;
        switch (item.Kind)
        {
            case UIDrawKind.Rect or UIDrawKind.Frame:
                e.Texture = Rlgl.GetTextureIdDefault();
                // A frame's lines lie inside its rectangle.
                return true;
            case UIDrawKind.Image when item.Texture != null:
                e.Texture = gpu.Get(item.Texture).Id;
                return true;
            case UIDrawKind.Text when item.Font != null:
                var atlas = AtlasFor(item.Font);
                int step = StepFor(item.FontSize);
                float k = item.FontSize / step;
                bool any = false;
                int page = -1;
                Rect bounds = default;
                var glyphs = list.Glyphs;
                for (int g = item.GlyphStart; g < item.GlyphStart + item.GlyphCount; g++)
                {
                    var gl = glyphs[g];
                    var glyph = atlas.Get(gl.Codepoint, step);
                    if (glyph.Empty) continue;
                    var dst = new Rect(gl.X + glyph.OffsetX * k, gl.Y + glyph.OffsetY * k, glyph.Source.Width * k, glyph.Source.Height * k);
                    bounds = any ? Union(bounds, dst) : dst;
                    if (!any) page = glyph.Page;
                    else if (page != glyph.Page) page = -2;
                    any = true;
                }
                if (!any) return false;
                e.Bounds = bounds;
                e.Texture = page >= 0 ? atlas.Texture(page).Id : 0;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Counts a draw where rlgl has to start one: at a change of texture or scissor.</summary>
    private void CountDraw(in Entry e)
    {
        bool changed = Draws == 0 || e.Texture == 0 || e.Texture != drawnTexture || e.Clipped != drawnClipped || (e.Clipped && e.Clip != drawnClip);
        if (changed) Draws++;
        drawnTexture = e.Texture;
        drawnClipped = e.Clipped;
        drawnClip = e.Clip;
    }

    private void DrawItem(UIDrawList list, in UIDrawItem item)
    {
        var glyphs = list.Glyphs;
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
                var atlas = AtlasFor(item.Font);
                int step = StepFor(item.FontSize);
                float k = item.FontSize / step;
                // Layout placed every pen on the baseline; a glyph's offsets are from the pen, y down.
                for (int g = item.GlyphStart; g < item.GlyphStart + item.GlyphCount; g++)
                {
                    var gl = glyphs[g];
                    var glyph = atlas.Get(gl.Codepoint, step);
                    if (glyph.Empty) continue;
                    var dst = new Rectangle(gl.X + glyph.OffsetX * k, gl.Y + glyph.OffsetY * k, glyph.Source.Width * k, glyph.Source.Height * k);
                    var page = atlas.Texture(glyph.Page);
                    Raylib.DrawTexturePro(page, glyph.Source, dst, Vector2.Zero, 0f, tint);
                    Quads++;
                    Record(FrameCapture.QuadKind.Texture, page, glyph.Source, dst, tint, 0f);
                }
                break;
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

    private bool NeedsClip(Rect c) => c.X > 0.5f || c.Y > 0.5f || c.XMax < screen.X - 0.5f || c.YMax < screen.Y - 0.5f;

    /// <summary>Scissors to the item's clip; a clip covering the window needs none.</summary>
    private void SetClip(Rect? clip)
    {
        bool want = clip is { } c && NeedsClip(c);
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
