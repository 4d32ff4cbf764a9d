using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.MatchHud;

/// <summary>
/// Keeps the HUD's window-shaped parts in place every frame: the mini-map's view in the top-right corner at a
/// fixed shape (so a wide window shows no grey beside the pitch), and the on-screen Pass and Shoot buttons seen
/// only while the player plays by touch or mouse.
/// </summary>
public class HudLayout : Behaviour
{
    public Canvas? canvas;
    /// <summary>The object that carries the mini-map's camera (the camera is added after the HUD is built).</summary>
    public GameObject? miniMap;
    public CanvasGroup? touchControls;

    /// <summary>Space kept free along every edge of the screen, in canvas units.</summary>
    public const float Margin = 24f;
    /// <summary>The mini-map in canvas units: the pitch and its margin seen from above, 1.38 wide per 1 high.</summary>
    public static readonly Vector2 MiniMapSize = new(356f, 258f);
    public const float MiniMapTop = 30f;

    /// <summary>The mini-map's rectangle in canvas units (origin bottom-left) on a canvas of the given size.</summary>
    public static Rect MiniMapRect(Vector2 canvasSize) =>
        new(canvasSize.X - Margin - MiniMapSize.X, canvasSize.Y - MiniMapTop - MiniMapSize.Y, MiniMapSize.X, MiniMapSize.Y);

    public override void LateUpdate()
    {
        var screen = GameObject.World.App.ScreenSize;
        if (canvas != null && screen.X > 0f && screen.Y > 0f && miniMap?.GetComponent<Camera>() is { } cam)
        {
            var size = screen / canvas.ScaleFactor;
            var r = MiniMapRect(size);
            cam.Viewport = new Vector4(r.X / size.X, r.Y / size.Y, r.Width / size.X, r.Height / size.Y);
        }
        if (touchControls != null)
        {
            // Hidden, not switched off: a first tap right on Pass or Shoot still presses it.
            touchControls.Alpha = GameObject.World.Input.LastDevice == InputDevice.Touch ? 1f : 0f;
        }
    }
}
