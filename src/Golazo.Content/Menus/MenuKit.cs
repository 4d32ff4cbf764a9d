/*
 * Builds widgets as game objects whose positions are measured from their parent's centre. Canvas
 * makes the root, Node makes an empty child of a given size, and Image and Text each put one
 * component on a Node; the buttons, keys, title and logo are stacked from those pieces. Pieces are
 * siblings created back to front, so shadows and ribbons have to come before what lies on them.
 * The kit keeps no list of what it builds: callers hold on to the returned object, label or button
 * if they need it later.
 */
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Shell;

namespace Golazo.Content.Menus;

/// <summary>Builds the menus' widgets in one look: canvas units of a 1920 × 1080 screen, origin at the centre.</summary>
internal sealed class MenuKit
{
    public readonly World World;
    public readonly Font Latin = Font.Latin;
    public readonly Font Japanese = Font.Japanese;

    public static readonly Color Gold = new(1f, 0.80f, 0.15f);
    public static readonly Color Ink = new(0.03f, 0.10f, 0.05f);
    public static readonly Color ButtonGreen = new(0.10f, 0.45f, 0.22f);
    public static readonly Color PanelShade = new(0f, 0f, 0f, 0.52f);
    public static readonly Color Soft = new(1f, 1f, 1f, 0.85f);
    /// <summary>
    /// The anchor for Node and Panel, as fractions of the parent: half and half puts position (0,
    /// 0) in the parent's middle, with positive y upwards.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public MenuKit(World world) { World = world; }

    public GameObject Canvas(string name)
    {
        var go = new GameObject(World, name);
        go.AddComponent<Canvas>();
        go.AddComponent<AjustaCanvas>();
        RectTransform.Of(go);
        return go;
    }

    /// <summary>
    /// The parent must exist first, since the new object is attached to it before its rectangle is
    /// set. Position and size are in the parent's units, so moving the parent carries the child
    /// along.
    /// </summary>
    public GameObject Node(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(World, name);
        go.Transform.SetParent(parent.Transform, false);
        RectTransform.Of(go).Anchor(Centre, position, size);
        return go;
    }

    /// <summary>
    /// Without a sprite the result is a plain rectangle of the colour. Pictures made here are left
    /// out of pointer hits, so one lying over a button does not take its clicks; Button therefore
    /// adds its own Image component instead of calling this.
    /// </summary>
    public Image Image(GameObject parent, string name, Vector2 position, Vector2 size, Color colour, Sprite? sprite = null)
    {
        var img = Node(parent, name, position, size).AddComponent<Image>();
        img.Color = colour;
        img.Sprite = sprite;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// Falls back to the Latin font when none is passed, so text that needs the Japanese font must
    /// ask for it.
    /// </summary>
    public Label Text(GameObject parent, string name, string text, int size, Color colour, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, Font? font = null)
    {
        var label = Node(parent, name, position, box).AddComponent<Label>();
        label.Text = text;
        label.Font = font ?? Latin;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = align;
        return label;
    }

    /// <summary>A label that shrinks to fit its box, up to size.</summary>
    public Label FitText(GameObject parent, string name, int size, Color colour, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        // Starts empty, so the caller has to fill in the words. The size is both the starting size
        // and the ceiling, and the text shrinks no further than 12.
        var label = Text(parent, name, "", size, colour, position, box, align);
        label.BestFit = true;
        label.MinSize = 12;
        label.MaxSize = size;
        return label;
    }

    /// <summary>A large rounded button with a drop shadow; its label fits itself to the button.</summary>
    public (Button Button, Label Label) Button(GameObject parent, string name, Vector2 position, Vector2 size, Color colour,
        Color textColour, Action onClick, int textSize = 64)
    {
        // The shadow is a sibling made before the button and nine units lower, so it shows beneath
        // the lower edge. Being no child of the button, it stays on screen if only the button's
        // object is hidden.
        Image(parent, name + " shadow", position + new Vector2(0f, -9f), size, new Color(0f, 0f, 0f, 0.45f), MenuArt.Rounded);
        var go = Node(parent, name, position, size);
        var img = go.AddComponent<Image>();
        // The shape follows the proportions: 680 × 150 gives about 4.5 and takes the long sprite,
        // while a ratio of exactly 2 or less takes the squarer one.
        img.Sprite = size.X / size.Y > 2f ? MenuArt.Rounded : MenuArt.RoundedSquare;
        img.Color = colour;
        var button = go.AddComponent<Button>();
        // Resting a little dim so that hover and focus can light it up.
        button.NormalColor = new Color(0.86f, 0.86f, 0.86f);
        button.HoverColor = Color.White;
        button.FocusedColor = Color.White;
        button.PressedColor = new Color(0.62f, 0.62f, 0.62f);
        button.OnClick.Add(onClick);
        // Leaves 30 units free at each side and uses 62% of the height: a 440 × 84 button gives
        // its label a box of 380 × 52.
        var label = FitText(go, "label", textSize, textColour, Vector2.Zero, new Vector2(size.X - 60f, size.Y * 0.62f));
        return (button, label);
    }

    /// <summary>
    /// Call it straight after making the canvas, so that later widgets are drawn over it. It
    /// stretches with the canvas instead of having a fixed size, and takes no pointer hits.
    /// </summary>
    public void Backdrop(GameObject canvas)
    {
        var go = new GameObject(World, "backdrop");
        go.Transform.SetParent(canvas.Transform, false);
        RectTransform.Of(go).Stretch();
        var img = go.AddComponent<Image>();
        img.Sprite = MenuArt.Backdrop;
        img.RaycastTarget = false;
    }

    /// <summary>The game's name in gold with a shadow and a ball beside it.</summary>
    public void Logo(GameObject parent, Vector2 position, float scale)
    {
        // The scale multiplies sizes and offsets alike, so the parts keep their places: at 0.5 the
        // letters are 105 high in a 480 × 130 box. The font size is cut to a whole number.
        int size = (int)(210 * scale);
        var box = new Vector2(960f * scale, 260f * scale);
        Text(parent, "logo shadow", "GOLAZO", size, new Color(0f, 0f, 0f, 0.55f), position + new Vector2(10f, -10f) * scale, box);
        Text(parent, "logo outline", "GOLAZO", size, new Color(0.55f, 0.32f, 0.02f), position + new Vector2(4f, -4f) * scale, box);
        Text(parent, "logo", "GOLAZO", size, Gold, position, box);
        // The bounce is scaled with the rest, or a small logo's ball would jump as far as a large
        // one's.
        Image(parent, "logo ball", position + new Vector2(455f, 52f) * scale, new Vector2(96f, 96f) * scale, Color.White, MenuArt.Ball)
            .GameObject.AddComponent<Bote>().altura = 22f * scale;
        Image(parent, "logo stripe", position + new Vector2(0f, -118f) * scale, new Vector2(640f, 8f) * scale, Color.White.WithAlpha(0.8f));
    }

    /// <summary>A screen's heading: gold words on a dark ribbon.</summary>
    public Label Title(GameObject parent, float y)
    {
        // The ribbon reaches 65 below y, and the gold line, 6 high and centred 62 below, ends
        // exactly on that lower edge. Changing the ribbon's height means moving the line too.
        Panel(parent, "title ribbon", new Vector2(0f, y), new Vector2(1100f, 130f), 40f);
        Image(parent, "title line", new Vector2(0f, y - 62f), new Vector2(700f, 6f), Gold);
        return FitText(parent, "title", 96, Gold, new Vector2(0f, y + 2f), new Vector2(1000f, 110f));
    }

    public static GameObject Panel(GameObject parent, string name, Vector2 position, Vector2 size, float radius = 36f) =>
        RoundedPanel.Build(parent, name, Centre, position, size, radius, PanelShade, MenuArt.Disc);

    /// <summary>A keyboard key: a light cap with dark text.</summary>
    public Label KeyCap(GameObject parent, string name, string text, Vector2 position, Vector2 size, Font? font = null)
    {
        Image(parent, name + " side", position + new Vector2(0f, -5f), size, new Color(0.55f, 0.57f, 0.62f), MenuArt.RoundedSquare);
        Image(parent, name, position, size, new Color(0.95f, 0.96f, 0.98f), MenuArt.RoundedSquare);
        // The text box is 12 narrower and 10 lower than the cap, so a 60 × 56 key leaves 48 × 46.
        // With wrapping off, a long key name shrinks, down to 10, instead of breaking over two
        // lines.
        var label = Text(parent, name + " text", text, 34, new Color(0.12f, 0.14f, 0.2f), position, size - new Vector2(12f, 10f), font: font);
        label.BestFit = true;
        label.MinSize = 10;
        label.MaxSize = 34;
        label.Wrap = false;
        return label;
    }

    /// <summary>A round pad or touch button with a letter or word on it.</summary>
    public Label RoundButton(GameObject parent, string name, string text, Vector2 position, float diameter, Color colour)
    {
        Image(parent, name + " shadow", position + new Vector2(0f, -5f), new Vector2(diameter, diameter), new Color(0f, 0f, 0f, 0.4f), MenuArt.Disc);
        Image(parent, name, position, new Vector2(diameter, diameter), colour, MenuArt.Disc);
        // The box is narrower than the disc to keep words inside its curve: a diameter of 84 gives
        // 67 × 50 and letters of at most 42.
        var label = Text(parent, name + " text", text, (int)(diameter * 0.5f), Color.White, position, new Vector2(diameter * 0.8f, diameter * 0.6f));
        label.BestFit = true;
        label.MinSize = 8;
        label.MaxSize = (int)(diameter * 0.5f);
        label.Wrap = false;
        return label;
    }
}
