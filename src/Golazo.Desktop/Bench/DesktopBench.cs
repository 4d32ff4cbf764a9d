using Golazo.Desktop.Drawing;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Golazo.Desktop.Bench;

/// <summary>
/// --bench: watches the game's frames, captures one now and then, and after every engine frame has plain raylib
/// draw the last capture again (<see cref="BareBench"/>), so both share whatever load the machine has. At the end
/// it prints what both cost and how far their pictures differ. A third frame, <see cref="BatchedBare"/>, sends the
/// same triangles through rlgl's batch in flat colours: the floor the frame's cost is also compared with.
/// </summary>
internal sealed class DesktopBench : IFrameObserver, IDisposable
{
    // Captured again now and then: what a match draws changes as play moves on.
    private const int CaptureEvery = 60;

    private readonly SceneRenderer renderer;
    private readonly UiRenderer ui;
    private readonly string? screenshot;
    private readonly Action<Image, string> save;
    /// <summary>The engine's frames that have a bare frame after them.</summary>
    private readonly FrameReport paired;
    private readonly int captureAt;
    private BareBench? bare;
    private BatchedBare? floor;
    private FrameCapture? capture;
    private bool pairedFrame;
    private Image enginePicture;
    private double pictureDifference = double.NaN;

    public DesktopBench(SceneRenderer renderer, UiRenderer ui, int frames, string? screenshot, Action<Image, string> save)
    {
        this.renderer = renderer;
        this.ui = ui;
        this.screenshot = screenshot;
        this.save = save;
        // The bench starts once the JIT and the first uploads are behind it: that frame is captured for the bare loop.
        captureAt = FrameReport.WarmupFrames(frames);
        // Its frames come after the warm-up: all of them are steady.
        paired = new FrameReport(frames);
    }

    public void BeginFrame(int frame)
    {
        capture = frame >= captureAt && (frame - captureAt) % CaptureEvery == 0 ? new FrameCapture() : null;
        pairedFrame = bare != null && capture == null;
        renderer.Capture = ui.Capture = capture;
    }

    public void FrameDrawn(int frame)
    {
        if (capture == null) return;
        Rlgl.DrawRenderBatchActive();
        enginePicture = Raylib.LoadImageFromScreen();
    }

    public void FrameShown(int frame, in FrameTimes times)
    {
        if (pairedFrame) paired.Add(times, renderer, ui);
        if (capture != null)
        {
            bool first = bare == null;
            if (bare == null) bare = new BareBench(capture);
            else bare.Use(capture);
            if (floor == null) floor = new BatchedBare(capture);
            else floor.Use(capture);
            var barePicture = bare.DrawFrame(grab: true);
            double difference = BareBench.Difference(enginePicture, barePicture);
            pictureDifference = double.IsNaN(pictureDifference) ? difference : Math.Max(pictureDifference, difference);
            if (first && screenshot != null) save(barePicture, Path.ChangeExtension(screenshot, ".bare.png"));
            Raylib.UnloadImage(barePicture);
            Raylib.UnloadImage(enginePicture);
        }
        // The same frame in plain raylib after every engine frame, then its triangles through rlgl's batch.
        else if (bare != null)
        {
            bare.DrawFrame();
            floor!.DrawFrame();
        }
    }

    public void End(TextWriter stdout)
    {
        if (bare == null) return;
        bare.Print(paired, pictureDifference, captureAt, CaptureEvery, stdout);
        BareBench.PrintAgainst(paired, floor!.Report, "batched bare raylib", stdout);
        bare.Dispose();
        bare = null;
    }

    public void Dispose() => bare?.Dispose();
}
