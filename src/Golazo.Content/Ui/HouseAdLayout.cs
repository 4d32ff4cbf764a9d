/*
 * Builds the widgets of the house ads and wires them to the network that will drive them. Build
 * creates one HouseAdWidgets, has BuildBanner and BuildCard add their objects to it, and assigns
 * it to the network last. Both roots start inactive and the changing texts start empty, so nothing
 * shows until other code fills and activates them. Three lists must agree on the order of the
 * modes: ModeColours, HouseAdNetwork.ModeKeys and the numbers given to kit.ModeIcon.
 */
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Shell;

namespace Golazo.Content.Ui;

/// <summary>
/// The house ads' look: a strip along the bottom of the menus and a full-screen card that shows the game's
/// three modes. Both are canvases above every screen's own, children of the network's lasting object.
/// </summary>
public static class HouseAdLayout
{
    /// <summary>
    /// The card's order must stay above the banner's so that the card covers it.
    /// </summary>
    public const int BannerOrder = 50;
    public const int CardOrder = 100;
    public const float BannerHeight = 110f;
    /// <summary>
    /// Shared by the track, the bar and the widgets, so whoever sets the bar's length knows what
    /// full means.
    /// </summary>
    private const float CountdownWidth = 900f;

    /// <summary>
    /// Indexed by mode number; colours the tile's band and name, and is copied into the widgets.
    /// </summary>
    private static readonly Color[] ModeColours = [Palette.SingleBlue, Palette.TournamentGold, Palette.ArcadeRed];

    /// <summary>Builds the banner and the card for network and hands them to it.</summary>
    public static void Build(UiKit kit, HouseAdNetwork network)
    {
        var w = new HouseAdWidgets { CountdownWidth = CountdownWidth };
        // Copies into an array that the widgets already own, which needs room for three colours
        // from position 0.
        ModeColours.CopyTo(w.ModeColours, 0);
        // Chosen once: the language is fixed for the run.
        var words = Words.DeviceIsJapanese ? kit.Japanese : kit.Latin;
        BuildBanner(kit, network.GameObject, w, words);
        BuildCard(kit, network.GameObject, w, words);
        // Comes last, when both halves have been filled in.
        network.widgets = w;
    }

    private static GameObject Root(UiKit kit, GameObject owner, string name, int order)
    {
        // Parenting to the network's object ties the canvas to that object and not to a screen.
        var go = kit.Canvas(name, order);
        go.Transform.SetParent(owner.Transform, false);
        return go;
    }

    private static void BuildBanner(UiKit kit, GameObject owner, HouseAdWidgets w, Font words)
    {
        var root = w.BannerRoot = Root(kit, owner, "House banner", BannerOrder);
        // The width is 0 because the anchors set below span the parent from left to right; the
        // size then counts as an addition to that span, so the strip is as wide as the canvas.
        var strip = kit.Node(root, "strip", Anchors.Bottom, Vector2.Zero, new Vector2(0f, BannerHeight));
        var rt = RectTransform.Of(strip);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1f, 0f);
        strip.AddComponent<Image>().Color = Palette.Navy;
        var edge = kit.Image(strip, "edge", Anchors.Top, Vector2.Zero, new Vector2(0f, 5f), Palette.Gold);
        var ert = RectTransform.Of(edge.GameObject);
        ert.AnchorMin = new Vector2(0f, 1f);
        ert.AnchorMax = Vector2.One;
        AdTag(kit, strip, Anchors.Left, new Vector2(24f, 0f));
        kit.Text(strip, "logo", "GOLAZO", 60, Palette.Gold, Anchors.Left, new Vector2(110f, 0f), new Vector2(300f, 90f), TextAnchor.MiddleLeft);
        // The zero position and size are placeholders; the rectangle is set by hand below.
        var tagline = w.BannerTagline = kit.Text(strip, "tagline", "", 40, Color.White, Anchors.Left, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft, words);
        var tr = RectTransform.Of(tagline.GameObject);
        tr.AnchorMin = Vector2.Zero;
        tr.AnchorMax = Vector2.One;
        tr.Pivot = new Vector2(0f, 0.5f);
        tr.AnchoredPosition = new Vector2(430f, 0f);
        // The text starts 430 from the left, past the logo, and ends 420 from the right, clear of
        // the mode pill. On a strip 1920 wide that leaves 1920 - 850 = 1070.
        tr.SizeDelta = new Vector2(-430f - 420f, -24f);
        UiKit.Fit(tagline, 42, 18);
        var pill = w.BannerPill = kit.Image(strip, "mode", Anchors.Right, new Vector2(-30f, 0f), new Vector2(360f, 76f), ModeColours[0], UiArt.Rounded);
        var mode = w.BannerMode = kit.Text(pill.GameObject, "name", "", 40, Palette.Navy, Anchors.Centre, Vector2.Zero, Vector2.Zero, font: words);
        // Stretched over the pill and then drawn in: 360 - 30 leaves 330 across, 76 - 16 leaves 60
        // in height.
        RectTransform.Of(mode.GameObject).Stretch().SizeDelta = new Vector2(-30f, -16f);
        UiKit.Fit(mode, 40, 16);
        // Hidden until the network has something to show.
        root.SetActive(false);
    }

    private static void BuildCard(UiKit kit, GameObject owner, HouseAdWidgets w, Font words)
    {
        var root = w.CardRoot = Root(kit, owner, "House card", CardOrder);
        // The card is modal: nothing beneath sees a key or a click while it shows, nor the one that closes it.
        var canvas = root.GetComponent<Canvas>()!;
        canvas.CapturesInput = true;
        canvas.InputOwner = owner;
        // Created before the frame, so that the darkening lies behind the card.
        var dim = kit.Stretch(root, "dim");
        dim.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.8f);
        // Catches every click and holds the keyboard focus while the card shows.
        var catcher = w.CardCatcher = dim.AddComponent<Button>();
        // One white for all three states, so this screen-sized button does not change its look as
        // the pointer moves or focus arrives.
        catcher.FocusedColor = catcher.HoverColor = catcher.PressedColor = Color.White;

        // The gold frame is 12 larger each way than the panel on it, which leaves a border 6 wide.
        // The radii differ by the same 6, 48 against 42, so the border keeps its width round the
        // corners.
        var frame = kit.Panel(root, "frame", Vector2.Zero, new Vector2(1460f, 860f), Palette.Gold, 48f);
        var panel = kit.Panel(frame, "panel", Vector2.Zero, new Vector2(1448f, 848f), Palette.Grass, 42f);
        AdTag(kit, panel, Anchors.TopLeft, new Vector2(30f, -30f));

        // Created before the gold logo and set 8 to the right and 8 lower, so it shows as a shadow
        // behind it.
        kit.Text(panel, "logo shadow", "GOLAZO", 150, Palette.Shadow, Anchors.Top, new Vector2(8f, -28f), new Vector2(1000f, 180f));
        kit.Text(panel, "logo", "GOLAZO", 150, Palette.Gold, Anchors.Top, new Vector2(0f, -20f), new Vector2(1000f, 180f));
        var title = w.CardTitle = kit.Text(panel, "title", "", 50, Color.White, Anchors.Top, new Vector2(0f, -195f), new Vector2(1300f, 70f), font: words);
        UiKit.Fit(title, 50, 20);

        var tiles = Layout.Row(3, 450f, -60f);
        for (int i = 0; i < 3; i++)
        {
            // The number i picks the key, place, colour and icon together, so all of them must
            // keep the same mode order.
            var tile = w.Tiles[i] = kit.Panel(panel, "tile " + HouseAdNetwork.ModeKeys[i], tiles[i], new Vector2(420f, 390f), Palette.DeepGrass, 30f);
            var band = kit.Image(tile, "band", Anchors.Top, new Vector2(0f, -14f), new Vector2(0f, 10f), ModeColours[i]);
            var brt = RectTransform.Of(band.GameObject);
            brt.AnchorMin = new Vector2(0f, 1f);
            brt.AnchorMax = Vector2.One;
            // Replaces the size given above now that the anchors span the tile: 420 - 28 leaves a
            // band 392 wide.
            brt.SizeDelta = new Vector2(-28f, 10f);
            kit.ModeIcon(kit.Node(tile, "icon", Anchors.Top, new Vector2(0f, -40f), new Vector2(130f, 130f)), i);
            var name = w.TileNames[i] = kit.Text(tile, "name", "", 46, ModeColours[i], Anchors.Top, new Vector2(0f, -185f), new Vector2(390f, 64f), font: words);
            UiKit.Fit(name, 46, 18);
            var tagline = w.TileTaglines[i] = kit.Text(tile, "tagline", "", 30, Color.White, Anchors.Top, new Vector2(0f, -255f), new Vector2(370f, 120f), TextAnchor.UpperCenter, words);
            UiKit.Fit(tagline, 30, 14);
        }

        // Lies over the tiles, at 1340 by 430 large enough to cover the row, and starts hidden
        // while they start visible. Whoever shows it has to deal with the tiles as well.
        var summary = w.SummaryRoot = kit.Panel(panel, "summary", new Vector2(0f, -60f), new Vector2(1340f, 430f), Palette.DeepGrass, 30f);
        w.Summary = Match.MatchStatsView.FullTime(kit, summary, Vector2.Zero, new Vector2(1300f, 420f), withTitle: false);
        summary.SetActive(false);
        w.CardSkip = kit.Text(panel, "skip", "", 34, Palette.Soft, Anchors.Bottom, new Vector2(0f, 62f), new Vector2(1200f, 50f), font: words);
        var track = kit.Image(panel, "countdown track", Anchors.Bottom, new Vector2(0f, 26f), new Vector2(CountdownWidth, 12f), new Color(0f, 0f, 0f, 0.35f));
        // A child of the track, anchored at its left end and starting at full width. The rectangle
        // is what gets stored, so the bar's length can be changed directly.
        w.Countdown = RectTransform.Of(kit.Image(track.GameObject, "countdown", Anchors.Left, Vector2.Zero, new Vector2(CountdownWidth, 12f), Palette.Gold).GameObject);
        root.SetActive(false);
    }

    /// <summary>
    /// The pivot's height follows the anchor: a tag at a top corner hangs down from it, while one
    /// at the middle of the left side is centred on it.
    /// </summary>
    private static void AdTag(UiKit kit, GameObject parent, Vector2 anchor, Vector2 position)
    {
        // Hangs from its left edge at the anchor's height.
        var tag = kit.Image(parent, "ad tag", anchor, position, new Vector2(64f, 38f), Palette.Gold);
        RectTransform.Of(tag.GameObject).Pivot = new Vector2(0f, anchor.Y);
        RectTransform.Of(kit.Text(tag.GameObject, "text", "AD", 28, Palette.Navy, Vector2.Zero, Vector2.Zero).GameObject).Stretch();
    }
}
