using Golazo.Engine;

namespace Golazo.Game.Competitions;

/// <summary>
/// Keeps the map's framing on any window shape. The screen's widgets keep their width on a window narrower
/// than the reference and their height on a wider one; the camera does the same, so the map stays where
/// the widgets leave room for it.
/// </summary>
public sealed class MapCameraFit : Behaviour
{
    /// <summary>The vertical field of view on a window of the reference shape.</summary>
    public float fieldOfView = 30f;
    public float referenceAspect = 16f / 9f;

    private Camera? cam;

    public override void OnEnable() => Fit();

    public override void LateUpdate() => Fit();

    private void Fit()
    {
        cam ??= GetComponent<Camera>();
        if (cam == null) return;
        float aspect = cam.Aspect;
        if (aspect >= referenceAspect || aspect <= 0f)
        {
            cam.FieldOfView = fieldOfView;
            return;
        }
        float half = MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad) * referenceAspect / aspect;
        cam.FieldOfView = 2f * MathF.Atan(half) / Rotations.Deg2Rad;
    }
}
