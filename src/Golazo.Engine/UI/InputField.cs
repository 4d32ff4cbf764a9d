namespace Golazo.Engine;

/// <summary>
/// A one-line text entry. A press on it (or Enter while it has focus) starts editing: typed
/// characters go in at the caret, Backspace deletes, Left and Right move the caret, Enter or
/// Escape or a press elsewhere ends it and fires OnEndEdit with the text. TextComponent shows the
/// text; Placeholder shows instead while the text is empty.
/// </summary>
public sealed class InputField : Selectable
{
    public string Text = "";
    public Label? TextComponent;
    public Label? Placeholder;
    /// <summary>Most UTF-16 units typing may reach; 0 for no limit.</summary>
    public int CharacterLimit;
    public Color CaretColor = Color.White;
    public float CaretWidth = 3f;
    public readonly List<Action<string>> OnEndEdit = new();
    public readonly List<Action<string>> OnValueChanged = new();

    private int caret;

    public bool IsEditing => IsAttached && GameObject.World.UI.Editing == this;

    /// <summary>Caret index into Text (UTF-16 units), kept inside the text.</summary>
    public int CaretPosition
    {
        get => Math.Clamp(caret, 0, Text.Length);
        set => caret = Math.Clamp(value, 0, Text.Length);
    }

    internal override void PointerDown(PointerEvent e) => GameObject.World.UI.BeginEdit(this);
    internal override void SubmitDown() => GameObject.World.UI.BeginEdit(this);

    internal void StartEditing() => caret = Text.Length;

    internal void EndEditing() => Fire(OnEndEdit, Text, nameof(OnEndEdit));

    internal void Type(string typed)
    {
        bool changed = false;
        int at = CaretPosition;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (char.IsControl(c)) continue;
            int units = char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]) ? 2 : 1;
            if (char.IsSurrogate(c) && units == 1) continue;
            if (CharacterLimit > 0 && Text.Length + units > CharacterLimit) break;
            Text = Text.Insert(at, typed.Substring(i, units));
            at += units;
            i += units - 1;
            changed = true;
        }
        caret = at;
        if (changed) Fire(OnValueChanged, Text, nameof(OnValueChanged));
    }

    internal void Backspace()
    {
        int at = CaretPosition;
        if (at == 0) return;
        int units = at >= 2 && char.IsLowSurrogate(Text[at - 1]) && char.IsHighSurrogate(Text[at - 2]) ? 2 : 1;
        Text = Text.Remove(at - units, units);
        caret = at - units;
        Fire(OnValueChanged, Text, nameof(OnValueChanged));
    }

    internal void MoveCaret(int direction)
    {
        int at = CaretPosition;
        if (direction < 0 && at > 0) at -= at >= 2 && char.IsLowSurrogate(Text[at - 1]) && char.IsHighSurrogate(Text[at - 2]) ? 2 : 1;
        else if (direction > 0 && at < Text.Length) at += char.IsHighSurrogate(Text[at]) && at + 1 < Text.Length ? 2 : 1;
        caret = at;
    }

    public override void OnDisable()
    {
        if (IsEditing) GameObject.World.UI.EndEdit();
    }
}
