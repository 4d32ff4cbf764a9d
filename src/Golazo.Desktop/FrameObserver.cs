using Golazo.Desktop.Drawing;

namespace Golazo.Desktop;

/// <summary>
/// What one frame of the desktop loop cost: wall time, engine tick, drawing, presenting; managed bytes allocated on the
/// loop's thread while drawing and over the whole frame (input, tick, audio, drawing; not the watching tools), and
/// the part of that which new characters took (rasterised and packed once each).
/// </summary>
internal readonly record struct FrameTimes(int Frame, double Seconds, double TickSeconds, double DrawSeconds, double PresentSeconds, long DrawAllocatedBytes,
    long FrameAllocatedBytes, long GlyphBytes);

/// <summary>
/// Watches the desktop loop's frames without being part of them: told before a frame is drawn, when it is drawn but
/// not yet shown, and once it is shown. Tools such as the bench hang here, so the loop stays the game's loop.
/// </summary>
internal interface IFrameObserver
{
    /// <summary>Before the frame is ticked and drawn (frame counts from 0).</summary>
    void BeginFrame(int frame);

    /// <summary>The frame is drawn into the back buffer and not yet shown.</summary>
    void FrameDrawn(int frame);

    /// <summary>The frame has been shown; what it cost and what the renderers counted.</summary>
    void FrameShown(int frame, in FrameTimes times);

    /// <summary>The loop has ended; a place to print what was measured.</summary>
    void End(TextWriter stdout);
}

internal static class FrameReportExtensions
{
    /// <summary>Adds one frame's times and the renderers' counts of that frame.</summary>
    public static void Add(this FrameReport r, in FrameTimes t, SceneRenderer renderer, UiRenderer ui)
    {
        r.DrawAllocatedBytes += t.DrawAllocatedBytes;
        r.AddAllocation(t.Frame, t.FrameAllocatedBytes, t.GlyphBytes);
        r.Add(t.Seconds);
        r.TickSeconds += t.TickSeconds;
        r.DrawSeconds += t.DrawSeconds;
        r.PresentSeconds += t.PresentSeconds;
        var s = renderer.Stats;
        r.DrawCalls += s.DrawCalls + ui.Draws;
        r.MeshDraws += s.MeshDraws;
        r.ShadowDraws += s.ShadowDraws;
        r.LineBatches += s.LineBatches;
        r.UiDraws += ui.Draws;
        r.UiQuads += ui.Quads;
        r.Triangles += s.Triangles + s.LineTriangles;
        r.ShadowTriangles += s.ShadowTriangles;
    }
}
