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
        Transform.Position = view.ScreenToWorldPoint(new Vector3(r.X + r.Width / 2f, r.Y, depth));
        float visible = 2f * depth * MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        float scale = r.Height / screenHeight * visible / modelHeight;
        Transform.LocalScale = new Vector3(scale, scale, scale);
    }
}
