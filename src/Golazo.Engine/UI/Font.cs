using System.Buffers.Binary;
using StbTrueTypeSharp;

namespace Golazo.Engine;

/// <summary>
/// A TrueType face. All text layout measures with this, headless and in the window alike.
/// Sizes are em sizes in pixels: a size of 40 maps the font's em square to 40 pixels. Metrics in
/// pixels: ascent above the baseline (positive), descent below it (negative, as fonts store it).
/// A renderer whose library sizes fonts by line-box height (ascent − descent) passes
/// <see cref="PixelHeight"/>; glyphs are placed at the pen positions layout computes, so the
/// library's own advances never matter. Loaded faces are immutable and shared between worlds.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "Faces are loaded once per file and live as long as the process; their data stays pinned for stb_truetype.")]
public sealed unsafe class Font
{
    public const string LatinFile = "fonts/Roboto-Bold.ttf";
    public const string JapaneseFile = "fonts/migmix-1p-bold.ttf";

    private static readonly Dictionary<string, Font> Loaded = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, (string Root, Font Font)> ByAsset = new(StringComparer.Ordinal);
    private const int CachedCodepoints = 0x180;

    public readonly string Name;
    public readonly string Path;
    private readonly byte[] data;
    public readonly int UnitsPerEm;
    /// <summary>Vertical metrics in font units (hhea), the same a renderer using stb_truetype reads.</summary>
    public readonly int AscentUnits, DescentUnits, LineGapUnits;

    private readonly StbTrueType.stbtt_fontinfo info;
    private readonly int[] cachedGlyph = new int[CachedCodepoints];
    private readonly int[] cachedAdvance = new int[CachedCodepoints];
    // Kerning of printable ASCII pairs, worked out at first use: the match clock's digits are laid out again every
    // second of game time, and the kerning tables' search was most of that.
    private const int KernFirst = 0x20, KernLast = 0x7e, KernSpan = KernLast - KernFirst + 1;
    private const int KernUnknown = int.MinValue;
    private readonly int[] cachedKerning = NewKerningTable();

    private static int[] NewKerningTable()
    {
        var table = new int[KernSpan * KernSpan];
        Array.Fill(table, KernUnknown);
        return table;
    }

    private Font(string path, byte[] pinnedData)
    {
        Path = path;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
        data = pinnedData;
        int offset = CheckTables(path, pinnedData);
        info = new StbTrueType.stbtt_fontinfo();
        fixed (byte* p = pinnedData)
            if (StbTrueType.stbtt_InitFont(info, p, offset) == 0)
                throw new InvalidDataException($"Font '{path}' is not a readable TrueType font.");
        float unit = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1f);
        UnitsPerEm = unit > 0f ? (int)MathF.Round(1f / unit) : 0;
        if (UnitsPerEm <= 0) throw new InvalidDataException($"Font '{path}' has no usable em size.");
        int asc, desc, gap;
        StbTrueType.stbtt_GetFontVMetrics(info, &asc, &desc, &gap);
        AscentUnits = asc;
        DescentUnits = desc;
        LineGapUnits = gap;
        for (int cp = 0; cp < CachedCodepoints; cp++)
        {
            int g = StbTrueType.stbtt_FindGlyphIndex(info, cp);
            cachedGlyph[cp] = g;
            cachedAdvance[cp] = GlyphAdvanceUnits(g);
        }
    }

    /// <summary>Loads a font file, once per path; throws naming the file if it is missing or unreadable.</summary>
    public static Font Load(string path)
    {
        string full = System.IO.Path.GetFullPath(path);
        lock (Loaded)
        {
            if (Loaded.TryGetValue(full, out var known)) return known;
            if (!File.Exists(full)) throw new FileNotFoundException($"Font file '{full}' not found.", full);
            // Read straight into memory pinned for life: stb_truetype keeps a raw pointer into the data.
            byte[] pinned;
            try { pinned = ReadPinned(full); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"Font file '{full}' cannot be read: {e.Message}", e);
            }
            var font = new Font(full, pinned);
            Loaded[full] = font;
            return font;
        }
    }

    private static byte[] ReadPinned(string path)
    {
        using var file = File.OpenHandle(path);
        long length = RandomAccess.GetLength(file);
        if (length > Array.MaxLength) throw new IOException($"{length} bytes is too large for a font");
        var data = GC.AllocateUninitializedArray<byte>((int)length, pinned: true);
        int read = 0;
        while (read < data.Length)
        {
            int n = RandomAccess.Read(file, data.AsSpan(read), read);
            if (n == 0) throw new IOException("the file ended before its length");
            read += n;
        }
        return data;
    }

    /// <summary>Loads a font by its path under the assets folder, e.g. "fonts/Roboto-Bold.ttf".</summary>
    public static Font FromAssets(string relative)
    {
        // Cached by name so per-frame lookups cost nothing; a new assets root loads afresh.
        string root = Assets.Root;
        lock (ByAsset)
            if (ByAsset.TryGetValue(relative, out var known) && ReferenceEquals(known.Root, root)) return known.Font;
        var font = Load(Assets.Path(relative));
        lock (ByAsset) ByAsset[relative] = (root, font);
        return font;
    }

    /// <summary>The bold Latin display face.</summary>
    public static Font Latin => FromAssets(LatinFile);

    /// <summary>The face with kana and kanji.</summary>
    public static Font Japanese => FromAssets(JapaneseFile);

    /// <summary>The font file's bytes, for renderers that load the face themselves (read only: the measurer uses them).</summary>
    public ReadOnlyMemory<byte> Data => data;

    // ------------------------------------------------------------------ metrics

    public float Scale(float size) => size / UnitsPerEm;
    public float Ascent(float size) => AscentUnits * Scale(size);
    public float Descent(float size) => DescentUnits * Scale(size);
    /// <summary>Baseline to baseline, single spaced.</summary>
    public float LineHeight(float size) => (AscentUnits - DescentUnits + LineGapUnits) * Scale(size);
    /// <summary>Ascent − descent: what libraries that size fonts by pixel height call the size.</summary>
    public float PixelHeight(float size) => (AscentUnits - DescentUnits) * Scale(size);

    public int GlyphIndex(int codepoint) =>
        (uint)codepoint < CachedCodepoints ? cachedGlyph[codepoint] : StbTrueType.stbtt_FindGlyphIndex(info, codepoint);

    /// <summary>True when the face has a real glyph (not the missing-glyph box) for the character.</summary>
    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>True when every character of the text other than line breaks has a glyph.</summary>
    public bool HasGlyphs(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodepointAt(text, i, out int units);
            i += units - 1;
            if (cp != '\n' && cp != '\r' && !HasGlyph(cp)) return false;
        }
        return true;
    }

    public int AdvanceUnits(int codepoint) =>
        (uint)codepoint < CachedCodepoints ? cachedAdvance[codepoint] : GlyphAdvanceUnits(GlyphIndex(codepoint));

    public int KerningUnits(int left, int right)
    {
        if ((uint)(left - KernFirst) >= KernSpan || (uint)(right - KernFirst) >= KernSpan)
            return StbTrueType.stbtt_GetGlyphKernAdvance(info, GlyphIndex(left), GlyphIndex(right));
        ref int known = ref cachedKerning[(left - KernFirst) * KernSpan + right - KernFirst];
        if (known == KernUnknown) known = StbTrueType.stbtt_GetGlyphKernAdvance(info, GlyphIndex(left), GlyphIndex(right));
        return known;
    }

    public float Advance(int codepoint, float size) => AdvanceUnits(codepoint) * Scale(size);
    public float Kerning(int left, int right, float size) => KerningUnits(left, right) * Scale(size);

    /// <summary>Width of the widest line of the text at this size, advances plus kerning.</summary>
    public float MeasureWidth(string text, float size)
    {
        long widest = 0, line = 0;
        int prev = -1;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodepointAt(text, i, out int units);
            i += units - 1;
            if (cp == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                prev = -1;
                continue;
            }
            if (prev >= 0) line += KerningUnits(prev, cp);
            line += AdvanceUnits(cp);
            prev = cp;
        }
        return Math.Max(widest, line) * Scale(size);
    }

    private int GlyphAdvanceUnits(int glyph)
    {
        int advance, bearing;
        StbTrueType.stbtt_GetGlyphHMetrics(info, glyph, &advance, &bearing);
        return advance;
    }

    /// <summary>The character at i, joining a surrogate pair; units says how many chars it took.</summary>
    public static int CodepointAt(string s, int i, out int units)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(c, s[i + 1]);
        }
        units = 1;
        return c;
    }

    // -------------------------------------------------------------- rasterising

    /// <summary>
    /// The glyph's coverage as an alpha bitmap at this size, rows top to bottom. Offsets place its
    /// top-left corner relative to the pen on the baseline, y pointing down.
    /// </summary>
    public GlyphBitmap Rasterize(int codepoint, float size)
    {
        int glyph = GlyphIndex(codepoint);
        float scale = Scale(size);
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphBitmapBox(info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        int w = Math.Max(0, x1 - x0), h = Math.Max(0, y1 - y0);
        var alpha = new byte[w * h];
        if (w > 0 && h > 0)
            fixed (byte* p = alpha)
                StbTrueType.stbtt_MakeGlyphBitmap(info, p, w, h, w, scale, scale, glyph);
        return new GlyphBitmap(w, h, x0, y0, Advance(codepoint, size), alpha);
    }

    // ---------------------------------------------------------------- checking

    // stb_truetype trusts the offsets it reads, so a damaged file could send it outside the buffer:
    // check the table directory before handing the bytes over.
    private static int CheckTables(string path, byte[] d)
    {
        static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
        static ushort U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
        var bad = new InvalidDataException($"Font '{path}' is not a readable TrueType font.");
        if (d.Length < 12) throw bad;
        int offset = 0;
        if (U32(d, 0) == 0x74746366) // 'ttcf': use the first face of a collection
        {
            if (d.Length < 16 || U32(d, 8) == 0) throw bad;
            uint first = U32(d, 12);
            if (first > d.Length - 12) throw bad;
            offset = (int)first;
        }
        uint version = U32(d, offset);
        if (version != 0x00010000 && version != 0x74727565 && version != 0x4F54544F) throw bad;
        int tables = U16(d, offset + 4);
        if (offset + 12 + tables * 16 > d.Length) throw bad;
        var found = new HashSet<string>(StringComparer.Ordinal);
        for (int t = 0; t < tables; t++)
        {
            int rec = offset + 12 + t * 16;
            string tag = System.Text.Encoding.ASCII.GetString(d, rec, 4);
            ulong start = U32(d, rec + 8), length = U32(d, rec + 12);
            if (start + length > (ulong)d.Length) throw bad;
            found.Add(tag);
        }
        foreach (var need in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
            if (!found.Contains(need)) throw bad;
        if (!(found.Contains("glyf") && found.Contains("loca")) && !found.Contains("CFF ")) throw bad;
        return offset;
    }

    public override string ToString() => Name;
}

/// <summary>One rasterised glyph: coverage 0..255, Width × Height, rows top to bottom.</summary>
public sealed class GlyphBitmap
{
    public readonly int Width, Height;
    /// <summary>Top-left corner relative to the pen on the baseline, y down.</summary>
    public readonly int OffsetX, OffsetY;
    public readonly float Advance;
    public readonly byte[] Alpha;

    public GlyphBitmap(int width, int height, int offsetX, int offsetY, float advance, byte[] alpha)
    {
        Width = width; Height = height; OffsetX = offsetX; OffsetY = offsetY; Advance = advance; Alpha = alpha;
    }
}
