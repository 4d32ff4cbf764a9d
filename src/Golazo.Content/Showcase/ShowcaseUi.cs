/*
 * Builds a demo canvas once and draws an overlay on each GUI pass. Build hangs a text panel and
 * three buttons under one root object, taking fonts from a UiKit and button pictures from
 * ButtonFaces, which computes them pixel by pixel. ShowcaseOverlay works separately: its OnGUI
 * derives its sizes from the current window and draws straight in pixels. Canvas offsets count
 * upwards while GUI rectangles count downwards, so a position can't be carried over unchanged.
 */
using System.Numerics;
using Golazo.Content.Ui;
using Golazo.Engine;

namespace Golazo.Content.Showcase;

/// <summary>The showcase's canvas: text in three scripts at several sizes, a best-fit label, buttons in their three looks.</summary>
public static class ShowcaseUi
{
    public const string JapaneseText = "サッカーの試合を始めよう";
    public const string JapaneseLabelName = "Japanese label";

    public static void Build(World world)
    {
        var kit = new UiKit(world);
        var root = new GameObject(world, "Showcase canvas");
        root.AddComponent<Canvas>();
        var latin = kit.Latin;
        var japanese = kit.Japanese;

        // A panel at the top-left holding the texts.
        var panel = kit.Image(root, "Text panel", Anchors.TopLeft, new Vector2(40, -110), new Vector2(820, 560), Palette.HudPanel).GameObject;
        // Offsets start at the panel's top-left corner, with negative y going down. Each row
        // begins just below the one before: 24 + 76 = 100, so the next is at 108. A taller box
        // means moving the rows after it.
        Text(kit, panel, "English label", "Kick-off at the stadium", latin, 56, new Vector2(30, -24), new Vector2(760, 76));
        Text(kit, panel, "Spanish label", "¡Golazo en el último minuto! Año, señal, pingüino", latin, 30, new Vector2(30, -108), new Vector2(760, 48));
        Text(kit, panel, JapaneseLabelName, JapaneseText, japanese, 52, new Vector2(30, -172), new Vector2(760, 76));
        Text(kit, panel, "Japanese small", "日本語の小さな文字：ゴール！", japanese, 26, new Vector2(30, -258), new Vector2(760, 40));
        Text(kit, panel, "Small print", "Small print at 20 units: 1280x720 and 1920x1080 both scale from 1080p.", latin, 20, new Vector2(30, -306), new Vector2(760, 32),
            new Color(0.8f, 0.85f, 0.9f));

        // Best fit: the box is too small for the largest size, so layout shrinks the text until it fits.
        var fitBox = kit.Image(panel, "Best-fit box", Anchors.TopLeft, new Vector2(30, -356), new Vector2(420, 170), new Color(1f, 0.85f, 0.2f, 0.25f)).GameObject;
        var fit = kit.Text(fitBox, "Best-fit label", "Best fit: this long sentence shrinks until every word fits inside its yellow box.", 60, Color.White,
            Vector2.Zero, new Vector2(420, 170), font: latin);
        // 60 and 10 bound the size the fit may pick; 60 repeats the size given to the label above,
        // and the box to fill is the label's own 420x170.
        UiKit.Fit(fit, 60, 10);
        var fitJa = kit.Image(panel, "Best-fit box ja", Anchors.TopLeft, new Vector2(480, -356), new Vector2(310, 170), new Color(0.3f, 0.8f, 1f, 0.25f)).GameObject;
        var fitJaLabel = kit.Text(fitJa, "Best-fit label ja", "ベストフィット：枠に合わせて文字が小さくなります", 60, Color.White, Vector2.Zero, new Vector2(310, 170), font: japanese);
        UiKit.Fit(fitJaLabel, 60, 10);

        // Buttons, bottom left: the second and third wear their hover and pressed faces all the time so the
        // three looks show side by side; all three still react to the pointer.
        var faces = ButtonFaces();
        string[] names = ["Normal", "Hover", "Pressed"];
        for (int i = 0; i < 3; i++)
        {
            // The step of 330 is the 300 width plus a gap of 30, giving x = 40, 370 and 700.
            var go = kit.Node(root, "Button " + names[i], Anchors.BottomLeft, new Vector2(40 + i * 330, 60), new Vector2(300, 96));
            var img = go.AddComponent<Image>();
            img.Sprite = faces[i];
            var b = go.AddComponent<Button>();
            // The three buttons share these sprites, so hovering changes the first and third but
            // not the second, which already wears that face. Both state colours are white, so the
            // sprites alone carry the difference.
            b.HoverSprite = faces[1];
            b.PressedSprite = faces[2];
            b.HoverColor = Color.White;
            b.PressedColor = Color.White;
            var label = kit.Text(go, names[i] + " text", names[i], 40, i == 2 ? new Color(0.85f, 0.9f, 1f) : Color.White, Vector2.Zero, new Vector2(300, 96), font: latin);
            label.Alignment = TextAnchor.MiddleCenter;
        }
    }

    private static Label Text(UiKit kit, GameObject parent, string name, string text, Font font, int size, Vector2 position, Vector2 box, Color? color = null)
    {
        var l = kit.Text(parent, name, text, size, color ?? Color.White, Anchors.TopLeft, position, box, TextAnchor.MiddleLeft, font);
        l.Wrap = true;
        return l;
    }

    /// <summary>Normal, hover and pressed faces: a raised blue slab, lit with a gold rim, pushed in and darker.</summary>
    private static Sprite[] ButtonFaces()
    {
        var result = new Sprite[3];
        for (int look = 0; look < 3; look++)
        {
            const int w = 150, h = 48, r = 12;
            var t = new Texture2D("Showcase button " + look, w, h);
            var top = look switch { 0 => new Color32(58, 120, 222), 1 => new Color32(96, 158, 255), _ => new Color32(28, 66, 140) };
            var bottom = look switch { 0 => new Color32(30, 76, 170), 1 => new Color32(52, 112, 220), _ => new Color32(20, 48, 110) };
            var rim = look switch { 1 => new Color32(255, 210, 60), 2 => new Color32(12, 26, 60), _ => new Color32(18, 40, 96) };
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    // Rounded corners: distance from the inner rectangle.
                    float dx = MathF.Max(0, MathF.Max(r - x, x - (w - 1 - r))), dy = MathF.Max(0, MathF.Max(r - y, y - (h - 1 - r)));
                    // d is 0 inside the inner rectangle and reaches 12 at a straight side. At the
                    // corner pixel (0, 0) both parts are 12, so d is about 17 and the pixel
                    // becomes transparent.
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    if (d > r) { t.Pixels[y * w + x] = new Color32(0, 0, 0, 0); continue; }
                    bool edge = d > r - 3 || x < 3 || x >= w - 3 || y < 3 || y >= h - 3;
                    // k runs from 0 in the first row to 1 in the last and blends top into bottom:
                    // on the normal face red goes from 58 to 30.
                    float k = (float)y / (h - 1);
                    // Pressed: the light comes from below, as if the slab sank.
                    if (look == 2) k = 1 - k;
                    var c = edge ? rim : new Color32((byte)(top.R + (bottom.R - top.R) * k), (byte)(top.G + (bottom.G - top.G) * k), (byte)(top.B + (bottom.B - top.B) * k));
                    // Softens the outline: at d = 12 alpha is 0.5 * 255, cut to 127, and from d =
                    // 11.5 inwards it is the full 255.
                    byte a = (byte)Math.Clamp((int)((r - d + 0.5f) * 255), 0, 255);
                    t.Pixels[y * w + x] = new Color32(c.R, c.G, c.B, a);
                }
            t.Apply();
            result[look] = new Sprite(t);
        }
        return result;
    }
}

/// <summary>The overlay: a bar across the top and a stamina bar over a player's head, drawn in window pixels.</summary>
public sealed class ShowcaseOverlay : Behaviour
{
    /// <summary>
    /// Null leaves out the bar over the head; the bar across the top is still drawn.
    /// </summary>
    public Transform? Player;
    public Texture2D? Icon;

    public override void OnGUI()
    {
        var gui = World.Current.Gui;
        var screen = World.Current.App.ScreenSize;
        float h = MathF.Round(screen.Y * 0.06f);
        gui.DrawRect(new Rect(0, 0, screen.X, h), new Color(0.02f, 0.04f, 0.08f, 0.75f));
        gui.DrawRect(new Rect(0, h, screen.X, 3), new Color(1f, 0.82f, 0.2f));
        if (Icon != null) gui.DrawTexture(new Rect(h * 0.25f, h * 0.2f, h * 0.6f * Icon.Width / Icon.Height, h * 0.6f), Icon);
        gui.Label(new Rect(h * 1.6f, 0, screen.X * 0.6f, h), "GOLAZO  ·  showcase  ·  EN / ES / 日本語", Font.Japanese, (int)(h * 0.5f), Color.White, TextAnchor.MiddleLeft);
        gui.Label(new Rect(screen.X * 0.6f, 0, screen.X * 0.4f - h * 0.4f, h), "1 - 0   45:00", Font.Latin, (int)(h * 0.55f), new Color(1f, 0.9f, 0.5f), TextAnchor.MiddleRight);

        var cam = Camera.Main;
        if (Player == null || cam == null) return;
        var p = cam.WorldToScreenPoint(Player.Position + new Vector3(0, 2.25f, 0));
        // A point behind the camera can still project to screen coordinates, so a depth of zero or
        // less has to stop here.
        if (p.Z <= 0) return;
        // Sized from the window height: 1080 gives about 86 by 9.7 pixels. Below a height of about
        // 444 the minimum thickness of 4 takes over.
        float bw = screen.Y * 0.08f, bh = MathF.Max(4f, screen.Y * 0.009f);
        // Centres the bar on the projected point and turns its y, which counts from the bottom,
        // into one counted from the top.
        var at = new Vector2(p.X - bw / 2, screen.Y - p.Y);
        // The dark backing is two pixels larger on each side and must come first, so that the
        // green fill lands on top of it.
        gui.DrawRect(new Rect(at.X - 2, at.Y - 2, bw + 4, bh + 4), new Color(0, 0, 0, 0.7f));
        gui.DrawRect(new Rect(at.X, at.Y, bw * 0.7f, bh), new Color(0.3f, 0.9f, 0.3f));
    }
}
