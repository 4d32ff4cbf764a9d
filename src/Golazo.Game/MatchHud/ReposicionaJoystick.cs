using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.MatchHud;

/// <summary>Makes the stick float: it appears under the finger anywhere in its touch area, follows the drag and vanishes on release.</summary>
public class ReposicionaJoystick : Behaviour
{
    public Vector2 pos;
    public RectTransform? joy;
    public Joystick? js;
    public CanvasGroup? aparecedor;

    public void OnPointerDown(PointerEvent e)
    {
        pos = e.Position;
        if (joy != null)
        {
            // Placed by its bottom-left corner (pivot 0, 0), so the middle lands under the finger.
            var size = joy.ScreenRect.Size;
            joy.Position = new Vector2(pos.X - size.X / 2f, pos.Y - size.Y / 2f);
        }
        if (js != null && js.knob != null) js.center = js.knob.Position;
        ShowJoystick();
        if (js != null)
        {
            js.held = true;
            js.UpdateJoystick(e.Position);
        }
    }

    public void OnDrag(PointerEvent e) => js?.UpdateJoystick(e.Position);

    public void OnPointerUp(PointerEvent e)
    {
        HideJoystick();
        js?.OnPointerUp(e);
    }

    public void ShowJoystick()
    {
        if (aparecedor != null) aparecedor.Alpha = 1f;
    }

    public void HideJoystick()
    {
        if (aparecedor != null) aparecedor.Alpha = 0f;
    }
}
