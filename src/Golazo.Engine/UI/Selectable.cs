using System.Numerics;

namespace Golazo.Engine;

/// <summary>A pointer event: where the pointer is, how far it moved since the last event, and where it went down. Window pixels, y up.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition);

/// <summary>A widget that takes the pointer over its rectangle: buttons, input fields, touch areas.</summary>
public abstract class PointerTarget : Behaviour
{
    protected PointerTarget() { isPointerTarget = true; }

    // Written by each layout.
    internal int laidFrame = -1;
    internal bool laidInteractable;
    internal float laidAlpha;
    internal Canvas? laidCanvas;

    protected internal override void OnAttached() => RectTransform.Of(GameObject);

    /// <summary>Interactable here and through every canvas group above, as of the last layout.</summary>
    public bool IsInteractable => laidInteractable && IsActiveAndEnabled;

    /// <summary>The rectangle the last layout drew, window pixels, y up.</summary>
    public Rect ScreenRect => GameObject.GetComponent<RectTransform>()?.laidRect ?? default;

    internal virtual bool OwnInteractable => true;
    internal virtual void PointerDown(PointerEvent e) { }
    internal virtual void Drag(PointerEvent e) { }
    internal virtual void PointerUp(PointerEvent e, bool over) { }

    internal void Fire(List<Action> actions, string what)
    {
        for (int i = 0; i < actions.Count; i++)
        {
            try { actions[i](); }
            catch (Exception ex) { GameObject.World.LogException(this, what, ex); }
        }
    }

    internal void Fire<T>(List<Action<T>> actions, T arg, string what)
    {
        for (int i = 0; i < actions.Count; i++)
        {
            try { actions[i](arg); }
            catch (Exception ex) { GameObject.World.LogException(this, what, ex); }
        }
    }
}

/// <summary>A pointer target that keyboard and gamepad focus can reach.</summary>
public abstract class Selectable : PointerTarget
{
    public bool Interactable = true;
    /// <summary>Reachable with arrows, Tab and the pad.</summary>
    public bool Navigable = true;

    internal override bool OwnInteractable => Interactable;

    /// <summary>Holds the keyboard focus (shown once a key has moved it).</summary>
    public bool IsFocused => IsAttached && GameObject.World.UI.Focused == this;

    /// <summary>Enter, Space or the pad's bottom button went down while focused.</summary>
    internal virtual void SubmitDown() { }
    internal virtual void SubmitUp(bool completed) { }
}

/// <summary>How a button looks this frame.</summary>
public enum ButtonState { Normal, Hover, Focused, Pressed, Disabled }
