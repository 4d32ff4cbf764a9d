namespace Golazo.Engine;

/// <summary>A glyph to draw: its character and pen position on the baseline, relative to the box's top-left, y down.</summary>
public readonly record struct LaidGlyph(int Codepoint, float X, float Baseline);

/// <summary>One line of laid-out text: chars [Start, Start + Length) of the string, drawn glyphs [GlyphStart, +GlyphCount).</summary>
public readonly record struct LaidLine(int Start, int Length, int GlyphStart, int GlyphCount, float X, float Baseline, float Width);

/// <summary>
/// Breaks text into lines inside a box and places its glyphs, measuring with a Font. Sizes and
/// positions are in the caller's units (canvas units for widgets, pixels for the overlay): line
/// breaking is the same at any scale. The result is cached until an input changes.
/// </summary>
public sealed class TextLayout
{
    // Sized like the per-character arrays below, so a label's first short text in play (a banner) makes no garbage.
    public readonly List<LaidGlyph> Glyphs = new(16);
    public readonly List<LaidLine> Lines = new(4);
    /// <summary>The size used: the given size, or the one best fit chose.</summary>
    public int Size { get; private set; }
    /// <summary>True when the text fits the box at Size (no word wider than it, no lines below it).</summary>
    public bool Fits { get; private set; }
    public float TextWidth { get; private set; }
    public float TextHeight { get; private set; }

    // Inputs of the last layout; an unchanged call returns at once.
    private string? text;
    private Font? font;
    private float width, height, lineSpacing;
    private int size, minSize, maxSize;
    private TextAnchor alignment;
    private bool wrap, bestFit, valid;

    // Per character (codepoint) of the text, in font units.
    private int count;
    private int[] cps = new int[16];
    private int[] charIndex = new int[17];
    private int[] kern = new int[16];
    private int[] prefix = new int[17];

    // Line breaks found by the last Break call: start, trimmed end, in codepoint indices.
    private readonly List<(int Start, int End)> breaks = new(4);

    public bool Update(string text, Font font, int size, float width, float height, TextAnchor alignment,
        bool wrap, float lineSpacing = 1f, bool bestFit = false, int minSize = 1, int maxSize = 300)
    {
        if (valid && ReferenceEquals(font, this.font) && size == this.size && width == this.width && height == this.height
            && alignment == this.alignment && wrap == this.wrap && lineSpacing == this.lineSpacing && bestFit == this.bestFit
            && (!bestFit || minSize == this.minSize && maxSize == this.maxSize) && string.Equals(text, this.text, StringComparison.Ordinal))
            return false;
        bool remeasure = !valid || !ReferenceEquals(font, this.font) || !string.Equals(text, this.text, StringComparison.Ordinal);
        this.text = text; this.font = font; this.size = size; this.width = width; this.height = height;
        this.alignment = alignment; this.wrap = wrap; this.lineSpacing = lineSpacing; this.bestFit = bestFit;
        this.minSize = minSize; this.maxSize = maxSize; valid = true;
        if (remeasure) Measure();

        int chosen = size;
        if (bestFit)
        {
            int lo = Math.Max(1, Math.Min(minSize, maxSize)), hi = Math.Max(1, Math.Max(minSize, maxSize));
            if (FitsAt(hi)) chosen = hi;
            else
            {
                // Largest size that fits; the smallest when none does.
                int best = lo;
                int a = lo, b = hi - 1;
                while (a <= b)
                {
                    int mid = (a + b) >> 1;
                    if (FitsAt(mid)) { best = mid; a = mid + 1; }
                    else b = mid - 1;
                }
                chosen = best;
            }
        }
        Place(Math.Max(chosen, 0));
        return true;
    }

    /// <summary>Forgets the cached result, so the next Update lays out again.</summary>
    public void Invalidate() => valid = false;

    /// <summary>Caret position for a char index of the text: pen x and baseline of the line it is on.</summary>
    public (float X, float Baseline) CaretAt(int charIdx)
    {
        if (font == null || Lines.Count == 0) return (0f, 0f);
        float scale = font.Scale(Size);
        int cp = 0;
        while (cp < count && charIndex[cp] < charIdx) cp++;
        for (int l = 0; l < Lines.Count; l++)
        {
            int start = breaks[l].Start;
            int next = l + 1 < breaks.Count ? breaks[l + 1].Start : int.MaxValue;
            if (cp < next) return (Lines[l].X + (prefix[cp] - prefix[start]) * scale, Lines[l].Baseline);
        }
        return (Lines[^1].X + Lines[^1].Width, Lines[^1].Baseline);
    }

    // ------------------------------------------------------------ measuring

    private void Measure()
    {
        string s = text!;
        Ensure(s.Length);
        count = 0;
        for (int i = 0; i < s.Length; i++)
        {
            int cp = Font.CodepointAt(s, i, out int units);
            if (cp != '\r')
            {
                cps[count] = cp;
                charIndex[count] = i;
                count++;
            }
            i += units - 1;
        }
        charIndex[count] = s.Length;
        prefix[0] = 0;
        for (int k = 0; k < count; k++)
        {
            int cp = cps[k];
            bool hasNext = k + 1 < count;
            kern[k] = hasNext && cp != '\n' && cps[k + 1] != '\n' ? font!.KerningUnits(cp, cps[k + 1]) : 0;
            int adv = cp == '\n' ? 0 : font!.AdvanceUnits(cp);
            prefix[k + 1] = prefix[k] + adv + kern[k];
        }
    }

    /// <summary>Makes room for what another layout needed, so laying its text out here later allocates nothing.</summary>
    public void ReserveLike(TextLayout other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Ensure(other.cps.Length);
        // Capacities, not counts: best fit's trial sizes may have needed more lines than the size it chose.
        if (Glyphs.Capacity < other.Glyphs.Capacity) Glyphs.Capacity = other.Glyphs.Capacity;
        if (Lines.Capacity < other.Lines.Capacity) Lines.Capacity = other.Lines.Capacity;
        if (breaks.Capacity < other.breaks.Capacity) breaks.Capacity = other.breaks.Capacity;
    }

    private void Ensure(int n)
    {
        if (cps.Length >= n) return;
        int cap = Math.Max(n, cps.Length * 2);
        cps = new int[cap];
        kern = new int[cap];
        charIndex = new int[cap + 1];
        prefix = new int[cap + 1];
    }

    /// <summary>Width of codepoints [a, b), without the kerning towards b.</summary>
    private int WidthUnits(int a, int b) => b <= a ? 0 : prefix[b] - prefix[a] - kern[b - 1];

    // ------------------------------------------------------------- breaking

    /// <summary>Fills breaks for a line limit in font units; returns false if a line is wider than the limit.</summary>
    private bool Break(float limit, bool splitLongWords)
    {
        breaks.Clear();
        bool fits = true;
        int start = 0, lastBreak = -1, lastBreakNext = -1;
        int i = 0;
        while (i < count)
        {
            int c = cps[i];
            if (c == '\n')
            {
                fits &= AddLine(start, i, limit);
                start = i + 1;
                lastBreak = -1;
                i++;
                continue;
            }
            if (wrap && !IsSpace(c) && WidthUnits(start, i + 1) > limit + 0.001f)
            {
                if (lastBreak > start)
                {
                    AddLine(start, lastBreak, limit);
                    start = SkipSpaces(lastBreakNext);
                    lastBreak = -1;
                    continue;
                }
                if (i > start && splitLongWords)
                {
                    AddLine(start, i, limit);
                    start = i;
                    lastBreak = -1;
                    continue;
                }
                if (i == start || !splitLongWords) fits = false;
            }
            if (IsSpace(c)) { lastBreak = i; lastBreakNext = i + 1; }
            else if (i + 1 < count && CanBreakBetween(c, cps[i + 1])) { lastBreak = i + 1; lastBreakNext = i + 1; }
            i++;
        }
        fits &= AddLine(start, count, limit);
        return fits;
    }

    private bool AddLine(int start, int end, float limit)
    {
        while (end > start && IsSpace(cps[end - 1])) end--;
        breaks.Add((start, end));
        return WidthUnits(start, end) <= limit + 0.001f;
    }

    private int SkipSpaces(int k)
    {
        while (k < count && IsSpace(cps[k])) k++;
        return k;
    }

    private static bool IsSpace(int c) => c == ' ' || c == '\t' || c == 0x3000;

    private static bool IsCjk(int c) => c >= 0x2E80 && c <= 0x9FFF || c >= 0xF900 && c <= 0xFAFF || c >= 0xFF00 && c <= 0xFFEF || c >= 0x20000 && c <= 0x3FFFF;

    // Japanese lines break between any two characters, except before closing marks and small kana
    // and after opening brackets.
    private const string NoBreakBefore = "、。，．・：；？！ー）」』】〕〉》ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ)]}.,!?:;%";
    private const string NoBreakAfter = "（「『【〔〈《([{";

    private static bool CanBreakBetween(int a, int b)
    {
        if (!IsCjk(a) && !IsCjk(b)) return false;
        if (b < 0x10000 && NoBreakBefore.Contains((char)b, StringComparison.Ordinal)) return false;
        if (a < 0x10000 && NoBreakAfter.Contains((char)a, StringComparison.Ordinal)) return false;
        return true;
    }

    // -------------------------------------------------------------- fitting

    private bool FitsAt(int s)
    {
        var f = font!;
        float scale = f.Scale(s);
        if (scale <= 0f) return true;
        if (!Break(width / scale, splitLongWords: false)) return false;
        return BlockHeight(breaks.Count, scale) <= height + 0.001f;
    }

    private float BlockHeight(int lines, float scale)
    {
        var f = font!;
        float first = (f.AscentUnits - f.DescentUnits) * scale;
        return first + Math.Max(0, lines - 1) * LineStep(scale);
    }

    private float LineStep(float scale)
    {
        var f = font!;
        return (f.AscentUnits - f.DescentUnits + f.LineGapUnits) * scale * lineSpacing;
    }

    private float FirstBaseline(int lines, float scale)
    {
        float block = BlockHeight(lines, scale);
        float top = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (height - block) * 0.5f,
            _ => height - block,
        };
        return top + font!.AscentUnits * scale;
    }

    private float AlignX(float lineWidth) => alignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (width - lineWidth) * 0.5f,
        _ => width - lineWidth,
    };

    private void Place(int s)
    {
        var f = font!;
        Size = s;
        float scale = f.Scale(s);
        Fits = scale <= 0f || Break(width / scale, splitLongWords: false) && BlockHeight(breaks.Count, scale) <= height + 0.001f;
        if (scale > 0f) Break(width / scale, splitLongWords: true);
        else { breaks.Clear(); breaks.Add((0, 0)); }
        Glyphs.Clear();
        Lines.Clear();
        float baseline = FirstBaseline(breaks.Count, scale), step = LineStep(scale), widest = 0f;
        foreach (var (start, end) in breaks)
        {
            float w = WidthUnits(start, end) * scale;
            widest = MathF.Max(widest, w);
            float x = AlignX(w);
            int first = Glyphs.Count;
            for (int k = start; k < end; k++)
                if (!IsSpace(cps[k]))
                    Glyphs.Add(new LaidGlyph(cps[k], x + (prefix[k] - prefix[start]) * scale, baseline));
            int c0 = charIndex[start], c1 = end > start ? charIndex[end] : c0;
            Lines.Add(new LaidLine(c0, c1 - c0, first, Glyphs.Count - first, x, baseline, w));
            baseline += step;
        }
        TextWidth = widest;
        TextHeight = BlockHeight(breaks.Count, scale);
    }
}
