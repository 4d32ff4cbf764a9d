using System.Globalization;

namespace Golazo.Desktop;

/// <summary>Frame times of a run, and the summary --report prints.</summary>
public sealed class FrameReport
{
    private readonly List<double> seconds;
    private double total;

    /// <summary>Room for the frames of a known run, so that keeping their times allocates nothing while they run.</summary>
    public FrameReport(int capacity = 0) => seconds = new List<double>(capacity);
    public long DrawCalls, MeshDraws, ShadowDraws, LineBatches, UiDraws, UiQuads, Triangles, ShadowTriangles;
    /// <summary>Where the time went, summed over the run: engine tick, building the frame, handing it to the screen.</summary>
    public double TickSeconds, DrawSeconds, PresentSeconds;
    /// <summary>Managed bytes allocated while the renderers built the frames.</summary>
    public long DrawAllocatedBytes;

    /// <summary>The frames a run of this many gives to warming up before it measures: the bench's rule too.</summary>
    public static int WarmupFrames(int frames) => Math.Min(60, frames / 5);

    /// <summary>Frames before this count (from the first added) warm up: first uploads, lists finding their size.</summary>
    public int SteadyFrom;
    /// <summary>Over the steady frames: managed bytes allocated by whole frames on the loop's thread, the most in one
    /// frame, how many frames allocated at all, and how much of it went to new characters (rasterised once each).</summary>
    public long SteadyBytes, SteadyMaxBytes, SteadyGlyphBytes;
    public int SteadyFrames, SteadyAllocatingFrames;
    /// <summary>The first few steady frames that allocated (frame number, bytes), to know where to look.</summary>
    public readonly (int Frame, long Bytes)[] FirstAllocating = new (int, long)[12];

    /// <summary>One frame's whole allocation on the loop's thread, and the part of it that new characters took.</summary>
    public void AddAllocation(int frame, long bytes, long glyphBytes)
    {
        if (Frames < SteadyFrom) return;
        SteadyFrames++;
        if (bytes <= 0) return;
        if (SteadyAllocatingFrames < FirstAllocating.Length) FirstAllocating[SteadyAllocatingFrames] = (frame, bytes);
        SteadyAllocatingFrames++;
        SteadyBytes += bytes;
        SteadyMaxBytes = Math.Max(SteadyMaxBytes, bytes);
        SteadyGlyphBytes += glyphBytes;
    }

    public int Frames => seconds.Count;
    public double TotalSeconds => total;

    public void Add(double frameSeconds)
    {
        seconds.Add(frameSeconds);
        total += frameSeconds;
    }

    /// <summary>Nearest-rank percentile in seconds (p in 0..100); 0 with no frames.</summary>
    public double Percentile(double p)
    {
        if (seconds.Count == 0) return 0;
        var sorted = seconds.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(p, 0, 100) / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public double Fps => total > 0 ? Frames / total : 0;
    public double MeanSeconds => Frames > 0 ? total / Frames : 0;

    public string Summary(string label)
    {
        var ci = CultureInfo.InvariantCulture;
        double f = Math.Max(Frames, 1);
        string text = string.Format(ci,
            "{0}: {1} frames, {2:F1} fps, frame ms mean {3:F2} p50 {4:F2} p90 {5:F2} p99 {6:F2} max {7:F2}; per frame: {8:F1} draw calls "
            + "({9:F1} meshes, {10:F1} shadow casters, {11:F1} line batches, {12:F1} UI), {13:F0} triangles + {14:F0} in the shadow pass + {15:F0} UI quads",
            label, Frames, Fps, MeanSeconds * 1000, Percentile(50) * 1000, Percentile(90) * 1000, Percentile(99) * 1000, Percentile(100) * 1000,
            DrawCalls / f, MeshDraws / f, ShadowDraws / f, LineBatches / f, UiDraws / f, Triangles / f, ShadowTriangles / f, UiQuads / f);
        if (TickSeconds + DrawSeconds + PresentSeconds > 0)
            text += string.Format(ci, "; ms per frame: tick {0:F2}, draw {1:F2}, present {2:F2}; {3:F0} bytes allocated per frame while drawing",
                TickSeconds * 1000 / f, DrawSeconds * 1000 / f, PresentSeconds * 1000 / f, DrawAllocatedBytes / f);
        if (SteadyFrames > 0)
        {
            text += string.Format(ci, "; steady frames (after {0} to warm up): {1} bytes allocated in {2} of {3} frames, at most {4} in one, {5} of them for new characters",
                SteadyFrom, SteadyBytes, SteadyAllocatingFrames, SteadyFrames, SteadyMaxBytes, SteadyGlyphBytes);
            for (int i = 0; i < Math.Min(SteadyAllocatingFrames, FirstAllocating.Length); i++)
                text += string.Format(ci, i == 0 ? " (frame {0}: {1}" : ", {0}: {1}", FirstAllocating[i].Frame, FirstAllocating[i].Bytes);
            if (SteadyAllocatingFrames > 0) text += SteadyAllocatingFrames > FirstAllocating.Length ? ", …)" : ")";
        }
        return text;
    }
}
