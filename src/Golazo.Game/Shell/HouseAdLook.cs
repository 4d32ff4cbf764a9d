using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Shell;

// What the house ads look like: a strip along the bottom of the menus and a full-screen card
// that shows the game's three modes. Both are canvases above every screen's own.
public sealed partial class HouseAdNetwork
{
    public Font? fuente;
    public Font? fuenteJapo;
    /// <summary>A white rounded rectangle, tinted for panels; plain rectangles without it.</summary>
    public Sprite? panelSprite;
    /// <summary>A white disc: round corners for the card and its tiles.</summary>
    public Sprite? discSprite;
    /// <summary>A ball for the single-match tile.</summary>
    public Sprite? ballSprite;

    /// <summary>Seconds each mode stays on the banner.</summary>
    public float bannerCycle = 4f;

    public const int BannerOrder = 50;
    public const int CardOrder = 100;
    public const float BannerHeight = 110f;

    private static readonly Color Navy = new(0.04f, 0.07f, 0.16f);
    private static readonly Color Gold = new(1f, 0.80f, 0.15f);
    private static readonly Color Grass = new(0.07f, 0.36f, 0.16f);
    private static readonly Color DeepGrass = new(0.03f, 0.18f, 0.08f);
    private static readonly Color[] ModeColours = [new(0.20f, 0.55f, 1f), Gold, new(0.95f, 0.30f, 0.25f)];
    private static readonly string[] ModeKeys = ["single", "torneo", "arcade"];
    private static readonly string[] TaglineKeys = ["adSingle", "adTournament", "adArcade"];

    private GameObject? bannerRoot, cardRoot;
    private Label? bannerMode, bannerTagline, cardTitle, cardSkip;
    private readonly Label[] tileNames = new Label[3];
    private readonly Label[] tileTaglines = new Label[3];
    private Button? cardCatcher;
    private RectTransform? countdown;
    private const float CountdownWidth = 900f;
    private int bannerShowing = -1;
    private readonly string[] modeNames = ["", "", ""];
    private readonly string[] taglines = ["", "", ""];

    /// <summary>The card's root, for tests and the renderer's checks.</summary>
    public GameObject? Card => cardRoot;
    /// <summary>The banner strip's root.</summary>
    public GameObject? BannerStrip => bannerRoot;

    private void BuildLook()
    {
        fuente ??= Font.Latin;
        var w = GameObject.World;

        bannerRoot = Root(w, "House banner", BannerOrder);
        var strip = Child(bannerRoot, "strip");
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1f, 0f);
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.AnchoredPosition = Vector2.Zero;
        strip.SizeDelta = new Vector2(0f, BannerHeight);
        Fill(strip.GameObject, Navy, sprite: false);
        var line = Child(strip.GameObject, "edge");
        line.AnchorMin = new Vector2(0f, 1f);
        line.AnchorMax = Vector2.One;
        line.Pivot = new Vector2(0.5f, 1f);
        line.SizeDelta = new Vector2(0f, 5f);
        Fill(line.GameObject, Gold, sprite: false);
        AdTag(strip.GameObject, new Vector2(0f, 0.5f), new Vector2(24f, 0f));
        var logo = Text(strip.GameObject, "logo", "GOLAZO", 60, Gold, TextAnchor.MiddleLeft, latin: true);
        Place(logo, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(300f, 90f));
        bannerTagline = Text(strip.GameObject, "tagline", "", 40, Color.White, TextAnchor.MiddleLeft);
        var tr = RectTransform.Of(bannerTagline.GameObject);
        tr.AnchorMin = new Vector2(0f, 0f);
        tr.AnchorMax = new Vector2(1f, 1f);
        tr.Pivot = new Vector2(0f, 0.5f);
        tr.AnchoredPosition = new Vector2(430f, 0f);
        tr.SizeDelta = new Vector2(-430f - 420f, -24f);
        bannerTagline.BestFit = true;
        bannerTagline.MinSize = 18;
        bannerTagline.MaxSize = 42;
        var pill = Child(strip.GameObject, "mode");
        pill.Anchor(new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(360f, 76f));
        Fill(pill.GameObject, ModeColours[0], sprite: true);
        bannerMode = Text(pill.GameObject, "name", "", 40, Navy, TextAnchor.MiddleCenter);
        RectTransform.Of(bannerMode.GameObject).Stretch().SizeDelta = new Vector2(-30f, -16f);
        bannerMode.BestFit = true;
        bannerMode.MinSize = 16;
        bannerMode.MaxSize = 40;
        bannerRoot.SetActive(false);

        cardRoot = Root(w, "House card", CardOrder);
        // The card is modal: nothing beneath sees a key or a click while it shows, nor the one that closes it.
        var cardCanvas = cardRoot.GetComponent<Canvas>()!;
        cardCanvas.CapturesInput = true;
        cardCanvas.InputOwner = GameObject;
        var dim = Child(cardRoot, "dim").Stretch();
        Fill(dim.GameObject, new Color(0f, 0f, 0f, 0.8f), sprite: false);
        // Catches every click and holds the keyboard focus while the card shows, so neither reaches the screen beneath.
        cardCatcher = dim.GameObject.AddComponent<Button>();
        cardCatcher.FocusedColor = cardCatcher.HoverColor = cardCatcher.PressedColor = Color.White;

        var frame = Box(cardRoot, "frame", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1460f, 860f), 48f, Gold);
        var panel = Box(frame, "panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1448f, 848f), 42f, Grass);
        AdTag(panel, new Vector2(0f, 1f), new Vector2(30f, -30f));

        var shadow = Text(panel, "logo shadow", "GOLAZO", 150, new Color(0f, 0f, 0f, 0.45f), TextAnchor.MiddleCenter, latin: true);
        Place(shadow, new Vector2(0.5f, 1f), new Vector2(8f, -28f), new Vector2(1000f, 180f));
        var big = Text(panel, "logo", "GOLAZO", 150, Gold, TextAnchor.MiddleCenter, latin: true);
        Place(big, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(1000f, 180f));
        cardTitle = Text(panel, "title", "", 50, Color.White, TextAnchor.MiddleCenter);
        Place(cardTitle, new Vector2(0.5f, 1f), new Vector2(0f, -195f), new Vector2(1300f, 70f));
        cardTitle.BestFit = true;
        cardTitle.MinSize = 20;
        cardTitle.MaxSize = 50;

        for (int i = 0; i < 3; i++)
        {
            var tileGo = Box(panel, "tile " + ModeKeys[i], new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 450f, -60f), new Vector2(420f, 390f), 30f, DeepGrass);
            var tile = RectTransform.Of(tileGo);
            var band = Child(tile.GameObject, "band");
            band.AnchorMin = new Vector2(0f, 1f);
            band.AnchorMax = Vector2.One;
            band.Pivot = new Vector2(0.5f, 1f);
            band.AnchoredPosition = new Vector2(0f, -14f);
            band.SizeDelta = new Vector2(-28f, 10f);
            Fill(band.GameObject, ModeColours[i], sprite: false);
            var icon = Child(tile.GameObject, "icon");
            icon.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(130f, 130f));
            Icon(icon.GameObject, i);
            tileNames[i] = Text(tile.GameObject, "name", "", 46, ModeColours[i], TextAnchor.MiddleCenter);
            Place(tileNames[i], new Vector2(0.5f, 1f), new Vector2(0f, -185f), new Vector2(390f, 64f));
            tileNames[i].BestFit = true;
            tileNames[i].MinSize = 18;
            tileNames[i].MaxSize = 46;
            tileTaglines[i] = Text(tile.GameObject, "tagline", "", 30, Color.White, TextAnchor.UpperCenter);
            Place(tileTaglines[i], new Vector2(0.5f, 1f), new Vector2(0f, -255f), new Vector2(370f, 120f));
            tileTaglines[i].BestFit = true;
            tileTaglines[i].MinSize = 14;
            tileTaglines[i].MaxSize = 30;
        }

        cardSkip = Text(panel, "skip", "", 34, new Color(1f, 1f, 1f, 0.85f), TextAnchor.MiddleCenter);
        Place(cardSkip, new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(1200f, 50f));
        var track = Child(panel, "countdown track");
        track.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(CountdownWidth, 12f));
        Fill(track.GameObject, new Color(0f, 0f, 0f, 0.35f), sprite: false);
        countdown = Child(track.GameObject, "countdown");
        countdown.Anchor(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(CountdownWidth, 12f));
        Fill(countdown.GameObject, Gold, sprite: false);
        cardRoot.SetActive(false);
    }

    private void FillTexts()
    {
        for (int i = 0; i < 3; i++)
        {
            modeNames[i] = Words.Of(ModeKeys[i]);
            taglines[i] = Words.Of(TaglineKeys[i]);
            if (tileNames[i] != null) tileNames[i].Text = modeNames[i];
            if (tileTaglines[i] != null) tileTaglines[i].Text = taglines[i];
        }
        if (cardTitle != null) cardTitle.Text = Words.Of("adTitle");
        if (cardSkip != null) cardSkip.Text = Words.Of("adSkip");
        bannerShowing = -1;
    }

    private void RefreshLook()
    {
        var time = GameObject.World.Time;
        if (bannerRoot != null)
        {
            bool visible = BannerVisible;
            if (bannerRoot.ActiveSelf != visible) bannerRoot.SetActive(visible);
            int mode = (int)(time.UnscaledTime / MathF.Max(0.5f, bannerCycle)) % 3;
            if (visible && mode != bannerShowing && bannerMode != null && bannerTagline != null)
            {
                bannerShowing = mode;
                bannerMode.Text = modeNames[mode];
                bannerTagline.Text = taglines[mode];
                var pill = bannerMode.Transform.Parent?.GameObject.GetComponent<Image>();
                if (pill != null) pill.Color = ModeColours[mode];
            }
        }
        if (showing != null && countdown != null)
        {
            float left = 1f - Math.Clamp((time.UnscaledTime - shownAt) / MathF.Max(0.01f, cardSeconds), 0f, 1f);
            countdown.SizeDelta = new Vector2(CountdownWidth * left, countdown.SizeDelta.Y);
        }
    }

    private void ShowCard(bool on)
    {
        if (cardRoot == null) return;
        cardRoot.SetActive(on);
        if (countdown != null) countdown.SizeDelta = new Vector2(CountdownWidth, countdown.SizeDelta.Y);
        var ui = GameObject.World.UI;
        if (on) ui.SetFocus(cardCatcher);
        else if (ui.Focused == cardCatcher) ui.SetFocus(null);
    }

    // ------------------------------------------------------------ building

    private GameObject Root(World w, string name, int order)
    {
        var go = new GameObject(w, name);
        go.Transform.SetParent(Transform, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = order;
        go.AddComponent<AjustaCanvas>();
        return go;
    }

    private static RectTransform Child(GameObject parent, string name)
    {
        var go = new GameObject(parent.World, name);
        go.Transform.SetParent(parent.Transform, false);
        return RectTransform.Of(go);
    }

    private Image Fill(GameObject go, Color colour, bool sprite)
    {
        var img = go.AddComponent<Image>();
        img.Color = colour;
        if (sprite) img.Sprite = panelSprite;
        return img;
    }

    private GameObject Box(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float radius, Color colour)
    {
        if (discSprite != null) return RoundedPanel.Build(parent, name, anchor, position, size, radius, colour, discSprite);
        var rt = Child(parent, name);
        rt.Anchor(anchor, position, size);
        Fill(rt.GameObject, colour, sprite: false);
        return rt.GameObject;
    }

    private static void Place(Label label, Vector2 anchor, Vector2 position, Vector2 size) =>
        RectTransform.Of(label.GameObject).Anchor(anchor, position, size);

    private Label Text(GameObject parent, string name, string text, int size, Color colour, TextAnchor align, bool latin = false)
    {
        var go = new GameObject(parent.World, name);
        go.Transform.SetParent(parent.Transform, false);
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = align;
        label.Font = !latin && Words.DeviceIsJapanese && fuenteJapo != null ? fuenteJapo : fuente;
        return label;
    }

    private void AdTag(GameObject parent, Vector2 anchor, Vector2 position)
    {
        var tag = Child(parent, "ad tag");
        tag.AnchorMin = tag.AnchorMax = anchor;
        tag.Pivot = new Vector2(0f, anchor.Y);
        tag.AnchoredPosition = position;
        tag.SizeDelta = new Vector2(64f, 38f);
        Fill(tag.GameObject, Gold, sprite: false);
        var text = Text(tag.GameObject, "text", "AD", 28, Navy, TextAnchor.MiddleCenter, latin: true);
        RectTransform.Of(text.GameObject).Stretch();
    }

    // A ball, a cup and a ladder of levels, from the sprites and plain blocks.
    private void Icon(GameObject at, int mode)
    {
        switch (mode)
        {
            case 0:
                if (ballSprite != null)
                {
                    var img = at.AddComponent<Image>();
                    img.Sprite = ballSprite;
                    img.PreserveAspect = true;
                }
                else Fill(at, Color.White, sprite: true);
                break;
            case 1:
                Block(at, new Vector2(0f, 22f), new Vector2(84f, 70f), Gold);      // bowl
                Block(at, new Vector2(-52f, 32f), new Vector2(16f, 44f), Gold);    // handles
                Block(at, new Vector2(52f, 32f), new Vector2(16f, 44f), Gold);
                Block(at, new Vector2(0f, -28f), new Vector2(18f, 34f), Gold);     // stem
                Block(at, new Vector2(0f, -52f), new Vector2(70f, 18f), Gold);     // base
                break;
            default:
                for (int i = 0; i < 5; i++)
                    Block(at, new Vector2(-52f + i * 26f, -60f + (i + 1) * 12f), new Vector2(20f, (i + 1) * 24f), ModeColours[2]);
                break;
        }
    }

    private void Block(GameObject parent, Vector2 centre, Vector2 size, Color colour)
    {
        var r = Child(parent, "block");
        r.Anchor(new Vector2(0.5f, 0.5f), centre, size);
        Fill(r.GameObject, colour, sprite: false);
    }
}
