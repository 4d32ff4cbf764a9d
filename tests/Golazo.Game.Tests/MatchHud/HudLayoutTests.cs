/*
 * Measures where the HUD's parts land at many window sizes, and checks when the pass and shoot
 * buttons are visible. The layout test resizes the window, steps, collects the parts' screen
 * rectangles and the mini-map's viewport in pixels, and compares them through Inside and Overlap,
 * which both forgive half a pixel. Parts are looked up by object name, so a renamed part fails the
 * test instead of being skipped.
 */
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.MatchHud;

namespace Golazo.Game.Tests.MatchHud;

public class HudLayoutTests
{
    // 16:9, 21:9, 4:3, 16:10 and in between, from the smallest window to 4K.
    public static TheoryData<int, int> Sizes() => new()
    {
        { 960, 540 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1440 }, { 3840, 2160 },
        { 1280, 540 }, { 2560, 1080 }, { 3440, 1440 },
        { 1024, 768 }, { 960, 720 }, { 1600, 1200 },
        { 1280, 800 }, { 1920, 1200 }, { 3840, 2400 },
    };

    // Parts of the HUD that must not cover each other; the crests, names and scores sit inside the clock panel.
    private static readonly string[] Separate = ["PauseButton", "CameraButton", "ClockPanel", "PassButton", "ShootButton", "Panel"];
    private static readonly string[] InPanel = ["EscudoLocal", "EscudoVisitante", "nombreLocal", "nombreVisitante", "golesLocal", "golesOponente"];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Nothing_on_the_HUD_overlaps_and_everything_is_on_screen(int width, int height)
    {
        using var f = HudFixture.WithWords();
        f.World.App.ScreenSize = new Vector2(width, height);
        // The size changes after the scene is built, so a few frames run before anything is
        // measured.
        f.Step(3);
        var screen = new Rect(0f, 0f, width, height);
        var rects = new List<(string Name, Rect Rect)>();
        foreach (var name in Separate)
        {
            var go = GameObject.Find(name) ?? throw new InvalidOperationException("no " + name);
            rects.Add((name, go.GetComponent<RectTransform>()!.ScreenRect));
        }
        var cam = f.Match.minimapa!.GetComponent<Camera>()!;
        var v = cam.Viewport;
        // The viewport holds fractions of the window as x, y, width and height: an X of 0.5 in a
        // 1920 wide window becomes pixel 960.
        var map = new Rect(v.X * width, v.Y * height, v.Z * width, v.W * height);
        rects.Add(("mini-map", map));

        foreach (var (name, r) in rects)
            Assert.True(Inside(r, screen), $"{name} {r} leaves the {width}×{height} window");
        // Starting j after i compares each pair once: six named parts and the mini-map make 21
        // pairs.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].Name} {rects[i].Rect} overlaps {rects[j].Name} {rects[j].Rect} at {width}×{height}");

        // An index in Separate is also valid in rects, because the named parts were added in that
        // order and the mini-map came last.
        var panel = rects[Array.IndexOf(Separate, "ClockPanel")].Rect;
        var inner = InPanel.Select(n => (n, GameObject.Find(n)!.GetComponent<RectTransform>()!.ScreenRect)).ToArray();
        for (int i = 0; i < inner.Length; i++)
        {
            Assert.True(Inside(inner[i].Item2, panel), $"{inner[i].n} leaves the clock panel at {width}×{height}");
            for (int j = i + 1; j < inner.Length; j++)
                Assert.False(Overlap(inner[i].Item2, inner[j].Item2), $"{inner[i].n} overlaps {inner[j].n} at {width}×{height}");
        }

        // The mini-map keeps the pitch's shape whatever the window's.
        Assert.Equal(HudLayout.MiniMapSize.X / HudLayout.MiniMapSize.Y, map.Width / map.Height, 2);
    }

    [Fact]
    public void Pass_and_shoot_show_only_after_a_touch_or_click_and_hide_again_on_a_key()
    {
        using var f = HudFixture.WithWords();
        f.InputOn = true;
        var group = f.World.FindObjectOfType<NewHUDControls>()!.GetComponent<CanvasGroup>()!;
        f.Step(2);
        Assert.Equal(0f, group.Alpha);

        f.Input.Pointer = new Vector2(300f, 300f);
        f.Input.PointerDown = true;
        f.Step();
        f.Input.PointerDown = false;
        f.Step();
        Assert.Equal(1f, group.Alpha);

        f.Input.Press(PadButton.DPadLeft);
        f.Step();
        Assert.Equal(0f, group.Alpha);
    }

    /// <summary>
    /// Rectangles overlap only when they share more than half a pixel on both axes. If a ends at
    /// 100, a b starting at 99.6 merely touches it, while one starting at 99 overlaps on that axis.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    /// <summary>
    /// Each edge may stick out by up to half a pixel, so a left edge at -0.5 still counts as inside
    /// a window starting at 0, and one at -0.6 does not.
    /// </summary>
    private static bool Inside(Rect r, Rect outer) =>
        r.X >= outer.X - 0.5f && r.Y >= outer.Y - 0.5f && r.XMax <= outer.XMax + 0.5f && r.YMax <= outer.YMax + 0.5f;
}
