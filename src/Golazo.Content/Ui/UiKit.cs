using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Shell;

namespace Golazo.Content.Ui;

/// <summary>The game's colours: every screen, the match HUD and the house ads take theirs from here.</summary>
public static class Palette
{
    public static readonly Color Gold = new(1f, 0.80f, 0.15f);
    /// <summary>Dark text on gold.</summary>
    public static readonly Color Ink = new(0.03f, 0.10f, 0.05f);
    public static readonly Color Navy = new(0.04f, 0.07f, 0.16f);
    public static readonly Color Grass = new(0.07f, 0.36f, 0.16f);
    public static readonly Color DeepGrass = new(0.03f, 0.18f, 0.08f);
    /// <summary>The everyday button.</summary>
    public static readonly Color ButtonGreen = new(0.10f, 0.45f, 0.22f);
    /// <summary>Back, secondary and quiet buttons.</summary>
    public static readonly Color ButtonBlue = new(0.12f, 0.22f, 0.42f);
    /// <summary>A choice that gives something up (start anew over a stored run).</summary>
    public static readonly Color ButtonRed = new(0.72f, 0.18f, 0.16f);
    /// <summary>Dark glass behind text on the backdrop.</summary>
    public static readonly Color PanelShade = new(0f, 0f, 0f, 0.52f);
    /// <summary>The HUD's panels over the pitch.</summary>
    public static readonly Color HudPanel = new(0.05f, 0.07f, 0.12f, 0.82f);
    public static readonly Color HudAccent = Color.Hex(0xFFD23C);
    /// <summary>Darkens everything beneath a modal.</summary>
    public static readonly Color Veil = new(0f, 0f, 0f, 0.72f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);
    /// <summary>White text that steps back a little.</summary>
    public static readonly Color Soft = new(1f, 1f, 1f, 0.85f);

    /// <summary>The match's touch buttons and the pause panel's two.</summary>
    public static readonly Color PassBlue = Color.Hex(0x2E7DDB);
    public static readonly Color ShootRed = Color.Hex(0xE0452B);
    public static readonly Color ResumeGreen = Color.Hex(0x2E9D4F);
    public static readonly Color QuitRed = Color.Hex(0xB8322A);
    /// <summary>A pad's bottom (A) button, in pictures of the pad.</summary>
    public static readonly Color PadGreen = new(0.25f, 0.70f, 0.30f);

    /// <summary>One colour per way to play: single match, tournament, arcade.</summary>
    public static readonly Color SingleBlue = new(0.20f, 0.55f, 1f);
    public static readonly Color TournamentGold = Gold;
    public static readonly Color ArcadeRed = new(0.95f, 0.30f, 0.25f);
}

/// <summary>How a button looks: its face colour and its text colour.</summary>
public readonly record struct ButtonStyle(Color Face, Color Text)
{
    /// <summary>The one thing a screen is for (Play, Start match).</summary>
    public static readonly ButtonStyle Primary = new(Palette.Gold, Palette.Ink);
    public static readonly ButtonStyle Normal = new(Palette.ButtonGreen, Color.White);
    /// <summary>Back and other ways out.</summary>
    public static readonly ButtonStyle Quiet = new(Palette.ButtonBlue, Palette.Soft);
    public static readonly ButtonStyle Danger = new(Palette.ButtonRed, Color.White);
}

/// <summary>
/// Builds every screen's widgets in one look. Positions and sizes are canvas units of a 1920 × 1080 screen;
/// a position is the centre of the widget, measured from the centre of its parent unless an anchor is given
/// (<see cref="Anchors"/>: then from that point of the parent, and the widget hangs from the same point of itself).
/// </summary>
public sealed class UiKit
{
    public readonly World World;
    public readonly Font Latin = Font.Latin;
    public readonly Font Japanese = Font.Japanese;

    public UiKit(World world) { World = world; }

    /// <summary>One text per digit, for <see cref="Label.AlsoShows"/> of a label that shows a number.</summary>
    public static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>Texts with every digit in a pattern such as "{0} - {0}" (a score), for <see cref="Label.AlsoShows"/>.</summary>
    public static string[] DigitsAs(string pattern) =>
        Array.ConvertAll(Digits, d => string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, d));

    // ------------------------------------------------------------ roots and nodes

    /// <summary>A screen canvas, scaled from 1920 × 1080 and adjusted to the window's shape.</summary>
    public GameObject Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(World, name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        go.AddComponent<CanvasFitter>();
        RectTransform.Of(go);
        return go;
    }

    /// <summary>
    /// A modal canvas: a veil over the whole window that takes every click, and input for nothing beneath
    /// while it is shown (<see cref="Engine.Canvas.CapturesInput"/>). The behaviours on owner still read input.
    /// It starts hidden.
    /// </summary>
    public GameObject ModalCanvas(string name, int sortOrder, GameObject? owner)
    {
        var go = Canvas(name, sortOrder);
        var canvas = go.GetComponent<Canvas>()!;
        canvas.CapturesInput = true;
        canvas.InputOwner = owner;
        var veil = Stretch(go, "veil").AddComponent<Image>();
        veil.Color = Palette.Veil;
        go.SetActive(false);
        return go;
    }

    /// <summary>An empty node centred at position.</summary>
    public GameObject Node(GameObject parent, string name, Vector2 position, Vector2 size) =>
        Node(parent, name, Anchors.Centre, position, size);

    /// <summary>An empty node hanging from an anchor point of its parent (its pivot is the same point of itself).</summary>
    public GameObject Node(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(World, name);
        go.Transform.SetParent(parent.Transform, false);
        RectTransform.Of(go).Anchor(anchor, position, size);
        return go;
    }

    /// <summary>A node that fills its parent, less an inset on every side.</summary>
    public GameObject Stretch(GameObject parent, string name, float inset = 0f)
    {
        var go = new GameObject(World, name);
        go.Transform.SetParent(parent.Transform, false);
        RectTransform.Of(go).Stretch().SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return go;
    }

    // ------------------------------------------------------------ pictures and text

    public Image Image(GameObject parent, string name, Vector2 position, Vector2 size, Color colour, Sprite? sprite = null) =>
        Image(parent, name, Anchors.Centre, position, size, colour, sprite);

    public Image Image(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour, Sprite? sprite = null)
    {
        var img = Node(parent, name, anchor, position, size).AddComponent<Image>();
        img.Color = colour;
        img.Sprite = sprite;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A picture that keeps its shape inside the box (crests, flags, icons).</summary>
    public Image Picture(GameObject parent, string name, Vector2 position, Vector2 size, Sprite? sprite)
    {
        var img = Image(parent, name, position, size, Color.White, sprite);
        img.PreserveAspect = true;
        return img;
    }

    public Label Text(GameObject parent, string name, string text, int size, Color colour, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, Font? font = null) =>
        Text(parent, name, text, size, colour, Anchors.Centre, position, box, align, font);

    public Label Text(GameObject parent, string name, string text, int size, Color colour, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, Font? font = null)
    {
        var label = Node(parent, name, anchor, position, box).AddComponent<Label>();
        label.Text = text;
        label.Font = font ?? Latin;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = align;
        return label;
    }

    /// <summary>A label that shrinks to fit its box, up to size. Words, names and numbers that change go here.</summary>
    public Label FitText(GameObject parent, string name, int size, Color colour, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter) =>
        FitText(parent, name, size, colour, Anchors.Centre, position, box, align);

    public Label FitText(GameObject parent, string name, int size, Color colour, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = Text(parent, name, "", size, colour, anchor, position, box, align);
        Fit(label, size);
        return label;
    }

    /// <summary>Lets a label shrink from max down to min to fit its box.</summary>
    public static void Fit(Label label, int max, int min = 12)
    {
        label.BestFit = true;
        label.MinSize = min;
        label.MaxSize = max;
    }

    // ------------------------------------------------------------ buttons

    /// <summary>A large rounded button with a drop shadow; its label fits itself to the button.</summary>
    public (Button Button, Label Label) Button(GameObject parent, string name, Vector2 position, Vector2 size, ButtonStyle style,
        Action onClick, int textSize = 64) =>
        Button(parent, name, position, size, style.Face, style.Text, onClick, textSize);

    public (Button Button, Label Label) Button(GameObject parent, string name, Vector2 position, Vector2 size, Color colour,
        Color textColour, Action onClick, int textSize = 64)
    {
        // One object holds the shadow and the face, so hiding the button hides both.
        var go = Node(parent, name, position, size);
        Image(go, "shadow", new Vector2(0f, -9f), size, Palette.Shadow, UiArt.Rounded);
        var face = Image(go, "face", Vector2.Zero, size, colour, size.X / size.Y > 2f ? UiArt.Rounded : UiArt.RoundedSquare);
        var button = go.AddComponent<Button>();
        button.TargetImage = face;
        // Resting a little dim so that hover and focus can light it up.
        button.NormalColor = new Color(0.86f, 0.86f, 0.86f);
        button.HoverColor = Color.White;
        button.FocusedColor = Color.White;
        button.PressedColor = new Color(0.62f, 0.62f, 0.62f);
        button.OnClick.Add(onClick);
        var label = FitText(go, "label", textSize, textColour, Vector2.Zero, new Vector2(size.X - 60f, size.Y * 0.62f));
        return (button, label);
    }

    /// <summary>A square button with a chevron on it, pointing left or right (carousels).</summary>
    public Button ArrowButton(GameObject parent, string name, Vector2 position, float size, bool right, Action onClick)
    {
        var (button, label) = Button(parent, name, position, new Vector2(size, size), ButtonStyle.Normal, onClick);
        label.GameObject.SetActive(false);
        Image(button.GameObject, "arrow", Vector2.Zero, new Vector2(size, size) * 0.7f, Color.White, right ? UiArt.ArrowRight : UiArt.ArrowLeft);
        return button;
    }

    /// <summary>A round pad or touch button with a letter or word on it (a picture, not a widget).</summary>
    public Label RoundButton(GameObject parent, string name, string text, Vector2 position, float diameter, Color colour)
    {
        Image(parent, name + " shadow", position + new Vector2(0f, -5f), new Vector2(diameter, diameter), new Color(0f, 0f, 0f, 0.4f), UiArt.Disc);
        Image(parent, name, position, new Vector2(diameter, diameter), colour, UiArt.Disc);
        var label = Text(parent, name + " text", text, (int)(diameter * 0.5f), Color.White, position, new Vector2(diameter * 0.8f, diameter * 0.6f));
        Fit(label, (int)(diameter * 0.5f), 8);
        label.Wrap = false;
        return label;
    }

    /// <summary>A keyboard key: a light cap with dark text.</summary>
    public Label KeyCap(GameObject parent, string name, string text, Vector2 position, Vector2 size, Font? font = null)
    {
        Image(parent, name + " side", position + new Vector2(0f, -5f), size, new Color(0.55f, 0.57f, 0.62f), UiArt.RoundedSquare);
        Image(parent, name, position, size, new Color(0.95f, 0.96f, 0.98f), UiArt.RoundedSquare);
        var label = Text(parent, name + " text", text, 34, new Color(0.12f, 0.14f, 0.2f), position, size - new Vector2(12f, 10f), font: font);
        Fit(label, 34, 10);
        label.Wrap = false;
        return label;
    }

    // ------------------------------------------------------------ panels and headings

    /// <summary>The floodlit pitch behind every menu screen.</summary>
    public void Backdrop(GameObject canvas)
    {
        var img = Stretch(canvas, "backdrop").AddComponent<Image>();
        img.Sprite = UiArt.Backdrop;
        img.RaycastTarget = false;
    }

    /// <summary>Dark rounded glass, for text over the backdrop.</summary>
    public GameObject Panel(GameObject parent, string name, Vector2 position, Vector2 size, float radius = 36f) =>
        Panel(parent, name, position, size, Palette.PanelShade, radius);

    public GameObject Panel(GameObject parent, string name, Vector2 position, Vector2 size, Color colour, float radius = 36f) =>
        RoundedPanel.Build(parent, name, Anchors.Centre, position, size, radius, colour, UiArt.Disc);

    /// <summary>A screen's heading: gold words on a dark ribbon.</summary>
    public Label Title(GameObject parent, float y)
    {
        Panel(parent, "title ribbon", new Vector2(0f, y), new Vector2(1100f, 130f), 40f);
        Image(parent, "title line", new Vector2(0f, y - 62f), new Vector2(700f, 6f), Palette.Gold);
        return FitText(parent, "title", 96, Palette.Gold, new Vector2(0f, y + 2f), new Vector2(1000f, 110f));
    }

    /// <summary>The game's name in gold with a shadow and a bouncing ball beside it.</summary>
    public void Logo(GameObject parent, Vector2 position, float scale)
    {
        int size = (int)(210 * scale);
        var box = new Vector2(960f * scale, 260f * scale);
        Text(parent, "logo shadow", "GOLAZO", size, new Color(0f, 0f, 0f, 0.55f), position + new Vector2(10f, -10f) * scale, box);
        Text(parent, "logo outline", "GOLAZO", size, new Color(0.55f, 0.32f, 0.02f), position + new Vector2(4f, -4f) * scale, box);
        Text(parent, "logo", "GOLAZO", size, Palette.Gold, position, box);
        Image(parent, "logo ball", position + new Vector2(455f, 52f) * scale, new Vector2(96f, 96f) * scale, Color.White, UiArt.Ball)
            .GameObject.AddComponent<Bounce>().height = 22f * scale;
        Image(parent, "logo stripe", position + new Vector2(0f, -118f) * scale, new Vector2(640f, 8f) * scale, Color.White.WithAlpha(0.8f));
    }

    /// <summary>The picture of a way to play, drawn into a node of about 130 × 130: 0 a ball, 1 a cup, 2 a ladder of levels.</summary>
    public void ModeIcon(GameObject at, int mode)
    {
        switch (mode)
        {
            case 0:
                var img = at.AddComponent<Image>();
                img.Sprite = UiArt.Ball;
                img.PreserveAspect = true;
                img.RaycastTarget = false;
                break;
            case 1:
                Image(at, "bowl", new Vector2(0f, 22f), new Vector2(84f, 70f), Palette.Gold);
                Image(at, "handle", new Vector2(-52f, 32f), new Vector2(16f, 44f), Palette.Gold);
                Image(at, "handle", new Vector2(52f, 32f), new Vector2(16f, 44f), Palette.Gold);
                Image(at, "stem", new Vector2(0f, -28f), new Vector2(18f, 34f), Palette.Gold);
                Image(at, "base", new Vector2(0f, -52f), new Vector2(70f, 18f), Palette.Gold);
                break;
            default:
                for (int i = 0; i < 5; i++)
                    Image(at, "step", new Vector2(-52f + i * 26f, -60f + (i + 1) * 12f), new Vector2(20f, (i + 1) * 24f), Palette.ArcadeRed);
                break;
        }
    }

    /// <summary>
    /// A dialog on a modal canvas: a panel with a heading and a message; add its buttons with <see cref="Button(GameObject, string, Vector2, Vector2, ButtonStyle, Action, int)"/>
    /// on <see cref="Dialog.Panel"/> (positions from the panel's centre; <see cref="Layout.Row"/> spaces them).
    /// </summary>
    public Dialog Dialog(string name, int sortOrder, GameObject? owner, Vector2 size)
    {
        var root = ModalCanvas(name, sortOrder, owner);
        Panel(root, "frame", Vector2.Zero, size + new Vector2(12f, 12f), Palette.Gold, 44f);
        var panel = Panel(root, "panel", Vector2.Zero, size, Palette.Navy, 40f);
        var title = FitText(panel, "title", 72, Palette.Gold, Anchors.Top, new Vector2(0f, -30f), new Vector2(size.X - 80f, 100f));
        var message = FitText(panel, "message", 46, Color.White, Vector2.Zero, new Vector2(size.X - 100f, size.Y * 0.4f));
        return new Dialog(root, panel, title, message);
    }
}

/// <summary>A modal dialog's parts. Show it with Root.SetActive(true).</summary>
public sealed record Dialog(GameObject Root, GameObject Panel, Label Title, Label Message);

/// <summary>Anchor points of a parent, for <see cref="UiKit.Node(GameObject, string, Vector2, Vector2, Vector2)"/> and friends.</summary>
public static class Anchors
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
}

/// <summary>Where to put a few widgets in a line, evenly spaced and centred on a point.</summary>
public static class Layout
{
    /// <summary>Centres of count widgets side by side, step apart, the group centred on x = 0 at height y.</summary>
    public static Vector2[] Row(int count, float step, float y = 0f)
    {
        var at = new Vector2[count];
        for (int i = 0; i < count; i++) at[i] = new Vector2((i - (count - 1) / 2f) * step, y);
        return at;
    }

    /// <summary>Centres of count widgets one under another, step apart, the first at top.</summary>
    public static Vector2[] Column(int count, float step, float top, float x = 0f)
    {
        var at = new Vector2[count];
        for (int i = 0; i < count; i++) at[i] = new Vector2(x, top - i * step);
        return at;
    }
}
