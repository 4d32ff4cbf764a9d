/*
 * Drives a text input field with simulated clicks, typed text and key taps, then checks its text,
 * caret, edit state and drawn items. The constructor builds the field with a text label and a
 * placeholder, has OnEndEdit append to a list, and runs one frame before the test body starts.
 * Each test then begins an edit, by a click or by focus and Enter, before it types.
 */
using System.Numerics;

namespace Golazo.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UiWorld ui = new();
    private readonly InputField field;
    private readonly List<string> ended = new();

    public void Dispose() => ui.Dispose();

    public InputFieldTests()
    {
        var go = ui.Add("feedback", null, Vector2.Zero, new Vector2(600, 80));
        go.AddComponent<Image>().Color = Color.Grey;
        field = go.AddComponent<InputField>();
        field.TextComponent = Child("Text");
        field.Placeholder = Child("Placeholder");
        field.Placeholder.Text = "Escribe aquí…";
        field.OnEndEdit.Add(ended.Add);
        ui.Frame();

        Label Child(string name)
        {
            var label = ui.Add(name, go, Vector2.Zero, Vector2.Zero).GetComponent<RectTransform>()!.Stretch().GameObject.AddComponent<Label>();
            label.Font = Font.Latin;
            label.Alignment = TextAnchor.MiddleLeft;
            return label;
        }
    }

    [Fact]
    public void Typing_edits_at_the_caret_and_Enter_ends_the_edit()
    {
        Assert.True(field.Placeholder!.Enabled);
        ui.Click(ui.ScreenPoint(Vector2.Zero));
        Assert.True(field.IsEditing);
        ui.Type("Hola");
        ui.Tap(Key.Backspace);
        ui.Type("a!");
        ui.Tap(Key.Left);
        ui.Tap(Key.Left);
        ui.Type(" ");
        // "Hola" loses its "a", then "a!" makes "Hola!" with the caret at 5. Two Lefts bring it to
        // 3, where the space goes in and moves it to 4.
        Assert.Equal("Hol a!", field.Text);
        Assert.Equal(4, field.CaretPosition);
        Assert.Equal("Hol a!", field.TextComponent!.Text);
        Assert.False(field.Placeholder.Enabled);
        Assert.Contains(ui.World.UI.DrawList.Items, i => i.Kind == UIDrawKind.Text && i.Text == "Hol a!");
        Assert.Empty(ended);
        ui.Tap(Key.Enter);
        Assert.False(field.IsEditing);
        Assert.Equal(["Hol a!"], ended);
    }

    [Fact]
    public void The_character_limit_stops_typing()
    {
        field.CharacterLimit = 5;
        ui.Click(ui.ScreenPoint(Vector2.Zero));
        ui.Type("Golazo");
        // The field is already full with "Golaz", so a later, separate character is refused too.
        ui.Type("!");
        Assert.Equal("Golaz", field.Text);
    }

    [Fact]
    public void A_press_elsewhere_or_Escape_ends_the_edit_and_keys_can_start_it()
    {
        ui.Click(ui.ScreenPoint(Vector2.Zero));
        ui.Type("a");
        // The field is 600 units wide and covers x = 0, so it cannot reach x = 700.
        ui.Click(ui.ScreenPoint(new Vector2(700, 400)));
        Assert.False(field.IsEditing);

        ui.Tap(Key.Down); // focus the field
        ui.Tap(Key.Enter);
        Assert.True(field.IsEditing);
        ui.Type("b");
        ui.Tap(Key.Escape);
        // The second edit starts from the kept "a" with the caret behind it, so "b" gives "ab".
        // Escape reports the typed text and does not bring back the old one.
        Assert.Equal(["a", "ab"], ended);
    }

    [Fact]
    public void The_caret_is_drawn_after_the_text_while_editing()
    {
        ui.Click(ui.ScreenPoint(Vector2.Zero));
        ui.Type("GOL");
        var items = ui.World.UI.DrawList.Items;
        int text = items.FindIndex(i => i.Kind == UIDrawKind.Text && i.Text == "GOL");
        // The caret has to be the last item in the list, so that nothing is painted over it.
        var caret = items[^1];
        Assert.True(text >= 0 && items.Count - 1 > text);
        Assert.Equal(UIDrawKind.Rect, caret.Kind);
        var line = items[text];
        float afterText = line.Origin.X + Font.Latin.MeasureWidth("GOL", line.FontSize);
        Assert.InRange(caret.Rect.X, afterText - 1f, afterText + 2f);
    }
}
