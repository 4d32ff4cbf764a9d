using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.MatchHud;

/// <summary>
/// The on-screen stick: a knob that follows the finger up to <see cref="radius"/> from its centre.
/// Horizontal and Vertical are the knob's offset over the radius, each −1..1, and 0 while released.
/// Positions are window pixels, y up; the radius is in canvas units so it scales with the window.
/// </summary>
public class Joystick : Behaviour
{
    public float Horizontal;
    public float Vertical;
    /// <summary>Where the values are measured from, window pixels.</summary>
    public Vector2 center;
    public bool held;
    public float radius = 110f;
    /// <summary>The knob; its position becomes the new centre when the stick moves under a finger.</summary>
    public RectTransform? knob;

    /// <summary>Moves the knob towards a screen point, no farther than the radius, and sets both values.</summary>
    public void UpdateJoystick(Vector2 screenPoint)
    {
        float r = RadiusPixels;
        var offset = screenPoint - center;
        float len = offset.Length();
        if (len > r && len > 0f) offset *= r / len;
        if (knob != null) knob.Position = center + offset;
        Horizontal = r > 0f ? Math.Clamp(offset.X / r, -1f, 1f) : 0f;
        Vertical = r > 0f ? Math.Clamp(offset.Y / r, -1f, 1f) : 0f;
    }

    /// <summary>The finger lifted: the knob goes home and both values drop to 0 at once.</summary>
    public void OnPointerUp(PointerEvent e)
    {
        _ = e;
        if (knob != null) knob.Position = center;
        held = false;
        Horizontal = 0f;
        Vertical = 0f;
    }

    /// <summary>The radius in window pixels at the current window size.</summary>
    public float RadiusPixels
    {
        get
        {
            if (!IsAttached || knob == null) return radius;
            var canvas = knob.Canvas;
            return radius * (canvas?.ScaleFactor ?? 1f);
        }
    }
}
