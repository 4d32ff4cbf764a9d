using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Competitions;

/// <summary>
/// Stands a 3D model on a widget of the screen: its feet on the middle of the widget's bottom edge and its
/// height the widget's, whatever the window's shape. The model turns slowly about its own up axis.
/// </summary>
public sealed class ModelOnWidget : Behaviour
{
    public RectTransform? widget;
    public Camera? view;
    /// <summary>How far in front of the camera the model stands.</summary>
    public float depth = 8f;
    /// <summary>
    /// Height of a floor to stand on, if the scene has one: the model then stands where the widget's bottom edge
    /// meets it, so its feet touch the floor and its shadow, within minDepth..maxDepth of the camera.
    /// </summary>
    public float? floor;
    public float minDepth = 4f, maxDepth = 30f;
    /// <summary>The model's own height at scale 1.</summary>
    public float modelHeight = 1.9f;
    public float degreesPerSecond = 28f;

    public override void LateUpdate()
    {
        Transform.Rotate(Vector3.UnitY, degreesPerSecond * GameObject.World.Time.UnscaledDeltaTime);
        if (widget == null || view == null) return;
        var r = widget.LaidScreenRect;
        float screenHeight = view.PixelHeight;
        if (r.Height <= 0f || screenHeight <= 0f || view.OrthographicSize > 0f) return;
        var feet = new Vector2(r.X + r.Width / 2f, r.Y);
        float d = floor is float y ? OnFloor(view, feet, y) : depth;
        Transform.Position = view.ScreenToWorldPoint(new Vector3(feet, d));
        float visible = 2f * d * MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        float scale = r.Height / screenHeight * visible / modelHeight;
        Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    // The distance in front of the camera at which the ray through the feet meets the floor; the fixed depth when
    // the ray passes above the horizon.
    private float OnFloor(Camera cam, Vector2 feet, float height)
    {
        var (origin, dir) = cam.ScreenPointToRay(feet);
        if (dir.Y > -1e-4f) return depth;
        var hit = origin + dir * ((height - origin.Y) / dir.Y);
        return Math.Clamp(cam.WorldToCamera(hit).Z, minDepth, maxDepth);
    }
}
