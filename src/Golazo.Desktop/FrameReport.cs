using System.Globalization;

namespace Golazo.Desktop;

/// <summary>Frame times of a run, and the summary --report prints.</summary>
public sealed class FrameReport
{
    private readonly List<double> seconds = new();
    private double total;
    public long DrawCalls, MeshDraws, ShadowDraws, UiDraws, Triangles;
    /// <summary>Where the time went, summed over the run: engine tick, building the frame, handing it to the screen.</summary>
    public double TickSeconds, DrawSeconds, PresentSeconds;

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
            "{0}: {1} frames, {2:F1} fps, frame ms mean {3:F2} p50 {4:F2} p90 {5:F2} p99 {6:F2} max {7:F2}; per frame: {8:F1} draw calls ({9:F1} meshes, {10:F1} shadow casters, {11:F1} UI), {12:F0} triangles",
            label, Frames, Fps, MeanSeconds * 1000, Percentile(50) * 1000, Percentile(90) * 1000, Percentile(99) * 1000, Percentile(100) * 1000,
            DrawCalls / f, MeshDraws / f, ShadowDraws / f, UiDraws / f, Triangles / f);
        if (TickSeconds + DrawSeconds + PresentSeconds > 0)
            text += string.Format(ci, "; ms per frame: tick {0:F2}, draw {1:F2}, present {2:F2}", TickSeconds * 1000 / f, DrawSeconds * 1000 / f, PresentSeconds * 1000 / f);
        return text;
    }
}
