/*
 * Builds the mode selection screen and leaves its behaviour to PartidoOTorneoGUI, whose methods
 * are bound to the buttons. Build lays out three mode tiles, two message labels and four answer
 * buttons on one page and hands their objects and labels to that component. The page, the messages
 * and the answers start switched off, and since the prompts take the tiles' place, the component
 * has to swap them. The title and taglines get their word keys through WordLabels instead.
 */
using System.Numerics;
using Golazo.Content.Menus;
using Golazo.Content.Ui;
using Golazo.Engine;
using Golazo.Game.Competitions;
using Golazo.Game.Shell;

namespace Golazo.Content.Selection;

/// <summary>Mode selection: three tiles, and in their place the continue prompt or the confirmation.</summary>
public static class PartidoOTorneo
{
    public const string Name = SceneNames.ModeSelection;

    private static readonly Vector2 TileSize = new(520f, 500f);
    /// <summary>
    /// Indexed by mode (0 single, 1 tournament, 2 arcade) in step with ModeColours,
    /// HouseAdNetwork.ModeKeys, the icons and the click handlers; reordering one alone would give a
    /// tile another mode's text or action.
    /// </summary>
    private static readonly string[] Taglines = ["adSingle", "adTournament", "adArcade"];
    private static readonly Color[] ModeColours = [Palette.SingleBlue, Palette.TournamentGold, Palette.ArcadeRed];

    public static void Build(World world)
    {
        LastingServices.Ensure(world);
        var kit = new UiKit(world);
        var canvas = kit.Canvas("Mode selection");
        kit.Backdrop(canvas);
        var gui = canvas.AddComponent<PartidoOTorneoGUI>();
        gui.fuenteJapo = kit.Japanese;
        var words = canvas.AddComponent<WordLabels>();
        words.japaneseFont = kit.Japanese;
        // The screen itself: shown when the component starts.
        var page = gui.canvasPrin = kit.Stretch(canvas, "page");
        // Only the page is switched off: gui, words and the focus component sit on the canvas
        // above it, so they don't go inactive with it.
        page.SetActive(false);

        words.labels.Add(kit.Title(page, SelectionStage.TitleY));
        words.keys.Add("selectMode");

        var at = Layout.Row(3, 580f, -40f);
        var tiles = new GameObject[3];
        var names = new Label[3];
        for (int i = 0; i < 3; i++)
        {
            Action click = i switch { 0 => gui.SingleMatch, 1 => gui.Tournament, _ => gui.ArcadeMode };
            var (button, label) = kit.Button(page, HouseAdNetwork.ModeKeys[i], at[i], TileSize, Palette.DeepGrass, ModeColours[i], click, 64);
            tiles[i] = button.GameObject;
            names[i] = label;
            RectTransform.Of(label.GameObject).Anchor(Anchors.Centre, new Vector2(0f, -40f), new Vector2(TileSize.X - 60f, 90f));
            kit.Image(button.GameObject, "band", Anchors.Top, new Vector2(0f, -22f), new Vector2(TileSize.X - 60f, 12f), ModeColours[i]);
            kit.ModeIcon(kit.Node(button.GameObject, "icon", Anchors.Top, new Vector2(0f, -70f), new Vector2(130f, 130f)), i);
            var tagline = kit.FitText(button.GameObject, "tagline", 36, Palette.Soft, new Vector2(0f, -150f), new Vector2(TileSize.X - 70f, 120f));
            // labels and keys must grow together, because a label and its key are matched by
            // position: the title was added first, so tile 1 adds the third pair, its tagline with
            // "adTournament". The mode names stay out of words and go to gui.
            words.labels.Add(tagline);
            words.keys.Add(Taglines[i]);
        }
        (gui.imgPartido, gui.imgTorneo, gui.imgArcade) = (tiles[0], tiles[1], tiles[2]);
        (gui.txtSingle, gui.txtTorneo, gui.txtArcade) = (names[0], names[1], names[2]);

        // The continue prompt and the confirmation share the place of the tiles.
        gui.txtExplicacion = Prompt(kit, page, "explanation");
        gui.txtSeguro = Prompt(kit, page, "are you sure");
        // Two slots serve four buttons: Continue and No take two[0], New and Yes take two[1].
        // Showing both pairs at once would stack one button on another.
        var two = Layout.Row(2, 600f, -190f);
        var size = new Vector2(520f, 130f);
        (var cont, gui.txtContinue) = kit.Button(page, "Continue", two[0], size, ButtonStyle.Primary, gui.Continue);
        (var fresh, gui.txtNew) = kit.Button(page, "New", two[1], size, ButtonStyle.Normal, gui.NewTour);
        (var no, gui.txtNo) = kit.Button(page, "No", two[0], size, ButtonStyle.Normal, gui.No);
        (var yes, gui.txtYes) = kit.Button(page, "Yes", two[1], size, ButtonStyle.Danger, gui.Yes);
        (gui.imgContinue, gui.imgNew, gui.imgYes, gui.imgNo) = (cont.GameObject, fresh.GameObject, yes.GameObject, no.GameObject);
        // Each one is switched off by itself, since turning the page on would otherwise bring them
        // up together with the tiles.
        foreach (var hidden in new[] { gui.imgContinue, gui.imgNew, gui.imgYes, gui.imgNo, gui.txtExplicacion.GameObject, gui.txtSeguro.GameObject })
            hidden.SetActive(false);

        SelectionStage.BackButton(kit, page, words);

        canvas.AddComponent<FirstFocus>().first = tiles[0].GetComponent<Button>();
    }

    // A message in the place of the tiles, shadowed to read over the pitch.
    private static Label Prompt(UiKit kit, GameObject page, string name)
    {
        var label = kit.FitText(page, name, 68, Color.White, new Vector2(0f, 80f), new Vector2(1300f, 280f));
        label.ShadowColor = new Color(0f, 0f, 0f, 0.9f);
        label.ShadowOffset = new Vector2(4f, -4f);
        return label;
    }
}
