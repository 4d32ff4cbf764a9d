namespace Golazo.Engine;

/// <summary>
/// A clickable rectangle. OnPress fires when the pointer (or Enter, Space, the pad's bottom
/// button) goes down on it, OnRelease when that press ends wherever the pointer is, and OnClick
/// after OnRelease only if the press ended over the button. Its state tints the target image
/// (the Image on the same object unless set), or swaps its sprite when a state sprite is given.
/// </summary>
public sealed class Button : Selectable
{
    public readonly List<Action> OnClick = new();
    public readonly List<Action> OnPress = new();
    public readonly List<Action> OnRelease = new();

    public Image? TargetImage;
    public Color NormalColor = Color.White;
    public Color HoverColor = new(0.92f, 0.92f, 0.92f);
    public Color FocusedColor = new(1f, 0.95f, 0.7f);
    public Color PressedColor = new(0.75f, 0.75f, 0.75f);
    public Color DisabledColor = new(0.75f, 0.75f, 0.75f, 0.5f);
    public Sprite? HoverSprite, FocusedSprite, PressedSprite, DisabledSprite;

    private bool held;
    private bool heldByKey;

    /// <summary>A press is in progress (pointer or key).</summary>
    public bool IsHeld => held;

    public ButtonState State
    {
        get
        {
            if (!IsInteractable) return ButtonState.Disabled;
            var ui = GameObject.World.UI;
            if (held && (heldByKey || ui.Hovered == this)) return ButtonState.Pressed;
            if (ui.Hovered == this && ui.Pressed == null) return ButtonState.Hover;
            if (ui.Focused == this && ui.FocusVisible) return ButtonState.Focused;
            return ButtonState.Normal;
        }
    }

    public Color StateColor => State switch
    {
        ButtonState.Hover => HoverColor,
        ButtonState.Focused => FocusedColor,
        ButtonState.Pressed => PressedColor,
        ButtonState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    public Sprite? StateSprite => State switch
    {
        ButtonState.Hover => HoverSprite,
        ButtonState.Focused => FocusedSprite,
        ButtonState.Pressed => PressedSprite,
        ButtonState.Disabled => DisabledSprite,
        _ => null,
    };

    /// <summary>Runs the click handlers, as a script or test would press the button.</summary>
    public void Click() => Fire(OnClick, nameof(OnClick));

    internal override void PointerDown(PointerEvent e)
    {
        held = true;
        heldByKey = false;
        Fire(OnPress, nameof(OnPress));
    }

    internal override void PointerUp(PointerEvent e, bool over)
    {
        if (!held) return;
        held = false;
        Fire(OnRelease, nameof(OnRelease));
        if (over && IsActiveAndEnabled && Interactable) Fire(OnClick, nameof(OnClick));
    }

    internal override void SubmitDown()
    {
        if (held) return;
        held = true;
        heldByKey = true;
        Fire(OnPress, nameof(OnPress));
    }

    internal override void SubmitUp(bool completed)
    {
        if (!held) return;
        held = false;
        heldByKey = false;
        Fire(OnRelease, nameof(OnRelease));
        if (completed && IsActiveAndEnabled && Interactable) Fire(OnClick, nameof(OnClick));
    }

    public override void OnDisable()
    {
        // A press cut short still ends, so held-button flags never stick.
        if (held) GameObject.World.UI.CancelPress(this);
    }
}
