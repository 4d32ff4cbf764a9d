namespace Golazo.Engine;

/// <summary>
/// A rectangle that reports the pointer going down on it, every move while it stays down
/// (anywhere on screen), and its release. For joysticks and swipes. Positions are window pixels, y up.
/// </summary>
public sealed class TouchArea : PointerTarget
{
    public readonly List<Action<PointerEvent>> OnPointerDown = new();
    public readonly List<Action<PointerEvent>> OnDrag = new();
    public readonly List<Action<PointerEvent>> OnPointerUp = new();

    public bool IsHeld { get; private set; }

    internal override void PointerDown(PointerEvent e)
    {
        IsHeld = true;
        Fire(OnPointerDown, e, nameof(OnPointerDown));
    }

    internal override void Drag(PointerEvent e) => Fire(OnDrag, e, nameof(OnDrag));

    internal override void PointerUp(PointerEvent e, bool over)
    {
        if (!IsHeld) return;
        IsHeld = false;
        Fire(OnPointerUp, e, nameof(OnPointerUp));
    }

    public override void OnDisable()
    {
        if (IsHeld) GameObject.World.UI.CancelPress(this);
    }
}
