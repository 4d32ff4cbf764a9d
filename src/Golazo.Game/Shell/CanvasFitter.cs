using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>
/// Keeps a whole reference-sized screen on view whatever the window's shape: a window wider than the
/// reference scales by its height, a narrower one by its width.
/// </summary>
public sealed class CanvasFitter : Behaviour
{
    public Canvas? canvas;

    public override void Awake()
    {
        canvas ??= GetComponent<Canvas>();
        Fit();
    }

    // Before the layout of each frame, so a resized window is right at once.
    public override void LateUpdate() => Fit();

    private void Fit()
    {
        if (canvas == null) return;
        var screen = GameObject.World.App.ScreenSize;
        var reference = canvas.ReferenceResolution;
        if (screen.Y <= 0f || reference.Y <= 0f) return;
        canvas.MatchWidthOrHeight = screen.X / screen.Y >= reference.X / reference.Y ? 1f : 0f;
    }
}
