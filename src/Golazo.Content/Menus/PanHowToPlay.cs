/*
 * Builds the controls page as one hidden node on a canvas, holding two sets of panels of which
 * only one is meant to show: the match's three and the shootout's two. Build makes the shared
 * parts and the match set, and ShootoutControls adds the second set. Labels get their words by two
 * routes: most are paired with a key in the WordLabels lists, while the touch picture's and the
 * two bottom buttons' are handed to GUIHowToPlay. Key caps and pad buttons are also registered
 * with BoundKeyLabels under the input action they stand for. The small helpers at the end fix the
 * columns and boxes that the panels share.
 */
using System.Numerics;
using Golazo.Content.Ui;
using Golazo.Engine;
using Golazo.Game.Shell;

namespace Golazo.Content.Menus;

/// <summary>
/// How to play: the keyboard, the gamepad and the touch controls side by side, and on a second set the penalty
/// shootout's saving and shooting.
/// </summary>
public static class PanHowToPlay
{
    public const string Name = SceneNames.HowToPlay;

    /// <summary>
    /// The three panels stand 600 apart and are 570 wide, so 30 units separate them and the row
    /// runs from -885 to 885, inside the 1920-wide page.
    /// </summary>
    private const float PanelWidth = 570f, PanelHeight = 590f, PanelGap = 600f, PanelY = 10f;
    // The shootout's two panels sit under a band with its rules, in the same space as the match's three.
    private const float RulesY = 255f, ShootoutPanelWidth = 870f, ShootoutPanelHeight = 480f, ShootoutPanelY = -40f, ShootoutPanelGap = 450f;
    /// <summary>
    /// Measured from a shootout panel's centre: pictures are centred at -325 and text starts at
    /// -215 and runs to 405, which leaves 30 before the panel's right edge at 435.
    /// </summary>
    private const float RowIconX = -ShootoutPanelWidth / 2f + 110f, RowTextX = RowIconX + 110f, RowTextWidth = 620f;
    // The shootout's gloves: white palms, green cuffs.
    private static readonly Color GloveWhite = Color.Hex(0xF5F7FA), GloveGreen = Color.Hex(0x2D9D5B);

    public static void Build(World world)
    {
        // This scene can be the first one of a run, so the word lookup has to be alive before the
        // labels below need it. After the main menu this finds both services and builds nothing.
        LastingServices.Ensure(world);
        var kit = new UiKit(world);
        var canvas = kit.Canvas("HowToPlay");
        kit.Backdrop(canvas);
        var gui = canvas.AddComponent<GUIHowToPlay>();
        gui.fuenteJapo = kit.Japanese;
        var words = canvas.AddComponent<WordLabels>();
        words.japaneseFont = kit.Japanese;
        // The two lists are matched by index, so a label and its key must be added together.
        // Adding to only one of them would shift the words of the labels that follow.
        void Word(Label label, string key)
        {
            words.labels.Add(label);
            words.keys.Add(key);
        }

        // The page stays hidden until its texts are in.
        var page = kit.Node(canvas, "page", Vector2.Zero, new Vector2(1920f, 1080f));
        // The controller and the word list sit on the canvas, outside this node, so they can work
        // while it is inactive. Components added inside the page wait until it is switched on.
        page.SetActive(false);
        gui.canvasPrin = page;

        Word(kit.Title(page, 400f), "howtoplay");

        // The match's controls and the shootout's share the page; the page button shows one or the other.
        var match = kit.Node(page, "match controls", Vector2.Zero, new Vector2(1920f, 1080f));
        // This set is left active while the shootout set starts inactive, so the match's controls
        // are what appears first.
        gui.matchPage = match;
        var keyboard = Panel(kit, match, new Vector2(-PanelGap, PanelY), new Vector2(PanelWidth, PanelHeight), out var keyboardHeading);
        Word(keyboardHeading, "keyboard");
        var pad = Panel(kit, match, new Vector2(0f, PanelY), new Vector2(PanelWidth, PanelHeight), out var padHeading);
        Word(padHeading, "gamepad");
        var touch = Panel(kit, match, new Vector2(PanelGap, PanelY), new Vector2(PanelWidth, PanelHeight), out var touchHeading);
        Word(touchHeading, "touch");

        // Keyboard: arrows or WASD, Space, Left Ctrl, Esc.
        float x0 = -PanelWidth / 2f + 35f;
        // x0 is -250, so the pictures in each match panel are centred at -150, left of the
        // captions, which begin at -5.
        var arrows = new Vector2(x0 + 100f, 145f);
        // The pictures follow the player's bindings where they differ from the defaults.
        var bound = page.AddComponent<BoundKeyLabels>();
        bound.fuenteJapo = kit.Japanese;
        bound.Add(kit.KeyCap(keyboard, "key up", "↑", arrows + new Vector2(0f, 32f), new Vector2(60f, 56f), kit.Japanese), InputAction.RunUp);
        bound.Add(kit.KeyCap(keyboard, "key left", "←", arrows + new Vector2(-66f, -30f), new Vector2(60f, 56f), kit.Japanese), InputAction.RunLeft);
        bound.Add(kit.KeyCap(keyboard, "key down", "↓", arrows + new Vector2(0f, -30f), new Vector2(60f, 56f), kit.Japanese), InputAction.RunDown);
        bound.Add(kit.KeyCap(keyboard, "key right", "→", arrows + new Vector2(66f, -30f), new Vector2(60f, 56f), kit.Japanese), InputAction.RunRight);
        kit.KeyCap(keyboard, "key wasd", "WASD", arrows + new Vector2(0f, -92f), new Vector2(150f, 46f));
        Word(Caption(kit, keyboard, 130f), "move");

        var space = kit.KeyCap(keyboard, "key space", "", new Vector2(x0 + 100f, -30f), new Vector2(190f, 58f));
        // The cap is made empty and goes into both lists: the word list gives the translated name
        // of the default key, and the binding list covers a player who has moved the action to
        // another key.
        Word(space, "spacebar");
        bound.Add(space, InputAction.Pass);
        Word(Caption(kit, keyboard, -30f), "pass");

        var ctrl = kit.KeyCap(keyboard, "key ctrl", "", new Vector2(x0 + 100f, -125f), new Vector2(170f, 58f));
        Word(ctrl, "leftctrl");
        bound.Add(ctrl, InputAction.Shoot);
        // This caption sits 15 above the key's centre, unlike the other rows, to make room for the
        // hint beneath; the two lines together are then roughly level with the key.
        Word(Caption(kit, keyboard, -110f), "shoot");
        Word(Hint(kit, keyboard, -150f), "holdpower");

        bound.Add(kit.KeyCap(keyboard, "key esc", "Esc", new Vector2(x0 + 100f, -225f), new Vector2(90f, 60f)), InputAction.Pause);
        Word(Caption(kit, keyboard, -225f), "pause");

        // Gamepad: left stick, A, X, Start.
        var stick = new Vector2(x0 + 100f, 135f);
        kit.Image(pad, "stick base", stick, new Vector2(120f, 120f), new Color(0.15f, 0.17f, 0.22f), UiArt.Disc);
        kit.Image(pad, "stick ring", stick, new Vector2(120f, 120f), new Color(1f, 1f, 1f, 0.5f), UiArt.Ring);
        kit.Image(pad, "stick cap", stick + new Vector2(8f, 8f), new Vector2(64f, 64f), new Color(0.55f, 0.58f, 0.66f), UiArt.Disc);
        Word(Caption(kit, pad, 135f), "move");

        // The same action is registered a second time, now for the pad, so the flag is what
        // separates this button from the keyboard's cap.
        bound.Add(kit.RoundButton(pad, "pad a", "A", new Vector2(x0 + 100f, -20f), 84f, Palette.PadGreen), InputAction.Pass, isPad: true);
        Word(Caption(kit, pad, -20f), "pass");

        bound.Add(kit.RoundButton(pad, "pad x", "X", new Vector2(x0 + 100f, -125f), 84f, Palette.PassBlue), InputAction.Shoot, isPad: true);
        Word(Caption(kit, pad, -110f), "shoot");
        Word(Hint(kit, pad, -150f), "holdpower");

        // Drawn from a plain image and text and put in neither list, so it reads START in every
        // language.
        kit.Image(pad, "pad start", new Vector2(x0 + 100f, -225f), new Vector2(130f, 50f), new Color(0.15f, 0.17f, 0.22f), UiArt.Rounded);
        kit.Text(pad, "pad start text", "START", 28, Color.White, new Vector2(x0 + 100f, -225f), new Vector2(120f, 40f));
        Word(Caption(kit, pad, -225f), "pause");

        // Touch: the match screen in small, with its joystick, buttons and bars, and what each does.
        RoundedPanel.Build(touch, "phone frame", Anchors.Centre, new Vector2(0f, 58f), new Vector2(512f, 292f), 34f, new Color(0f, 0f, 0f, 0.6f), UiArt.Disc);
        // Twelve units smaller than the frame in both directions, which leaves an even rim of 6.
        // It must follow the frame to be drawn over it.
        RoundedPanel.Build(touch, "phone", Anchors.Centre, new Vector2(0f, 58f), new Vector2(500f, 280f), 28f, new Color(0.05f, 0.30f, 0.13f), UiArt.Disc);
        var joy = new Vector2(-150f, 20f);
        kit.Image(touch, "joystick", joy, new Vector2(116f, 116f), new Color(1f, 1f, 1f, 0.25f), UiArt.Disc);
        kit.Image(touch, "joystick ring", joy, new Vector2(116f, 116f), new Color(1f, 1f, 1f, 0.7f), UiArt.Ring);
        kit.Image(touch, "joystick knob", joy + new Vector2(12f, 8f), new Vector2(52f, 52f), new Color(1f, 1f, 1f, 0.85f), UiArt.Disc);
        // From here the picture's labels start empty and go to the controller's fields, not to the
        // word list. A new label here needs a field that the controller fills, or a call to Word.
        gui.txtMove = kit.FitText(touch, "move", 26, Color.White, joy + new Vector2(0f, -78f), new Vector2(200f, 32f));

        gui.txtShoot2 = kit.RoundButton(touch, "touch shoot", "", new Vector2(170f, 40f), 100f, Palette.ShootRed);
        gui.txtPass2 = kit.RoundButton(touch, "touch pass", "", new Vector2(65f, -22f), 84f, Palette.PassBlue);
        // The two buttons' words in one size, whichever is longer in the language. Pass first: on a tie the smaller
        // button decides. The sizer wakes with the page, once the texts are in.
        var sizer = new GameObject(world, "TouchTextResizer");
        // Attached to the hidden page before the component is added. The other way round, the
        // sizer would wake at once and measure labels that are still empty.
        sizer.Transform.SetParent(touch.Transform, false);
        sizer.AddComponent<ResizeadorTextos>().textos.AddRange([gui.txtPass2, gui.txtShoot2]);

        Bars(kit, touch, new Vector2(-120f, 172f), Palette.PadGreen, 0.8f);
        gui.txtStamina = kit.FitText(touch, "stamina", 26, Color.White, new Vector2(-120f, 146f), new Vector2(200f, 30f));
        Bars(kit, touch, new Vector2(120f, 172f), new Color(1f, 0.6f, 0.1f), 0.45f);
        gui.txtShootPower = kit.FitText(touch, "shoot power", 26, Color.White, new Vector2(120f, 146f), new Vector2(200f, 30f));

        // The legend is tied to the buttons in the picture by colour alone, so a change to either
        // button's colour has to be made here as well.
        kit.Image(touch, "legend shoot", new Vector2(-200f, -140f), new Vector2(36f, 36f), Palette.ShootRed, UiArt.Disc);
        gui.txtShoot = kit.FitText(touch, "shoot", 36, Color.White, new Vector2(30f, -140f), new Vector2(400f, 48f), TextAnchor.MiddleLeft);
        kit.Image(touch, "legend pass", new Vector2(-200f, -205f), new Vector2(36f, 36f), Palette.PassBlue, UiArt.Disc);
        gui.txtPass = kit.FitText(touch, "pass", 36, Color.White, new Vector2(30f, -205f), new Vector2(400f, 48f), TextAnchor.MiddleLeft);

        // The band, its text and the two buttons below belong to the page itself and not to either
        // set, so they stay in place when the sets are switched.
        kit.Panel(page, "menu keys band", new Vector2(0f, -330f), new Vector2(1760f, 54f), 22f);
        Word(kit.FitText(page, "menu keys", 34, Palette.Soft, new Vector2(0f, -330f), new Vector2(1700f, 46f)), "menusnav");

        // Passing the same binding component and Word function puts the second set's labels into
        // the lists already in use, so one pass over them serves both sets.
        gui.shootoutPage = ShootoutControls(kit, page, bound, Word);

        // The controller supplies both click handlers and receives both labels, whose words it has
        // to set, since neither goes through Word.
        var back = kit.Button(page, "Back", new Vector2(-240f, -388f), new Vector2(440f, 68f), Palette.ButtonBlue, Color.White, gui.Back, 40);
        gui.txtBack = back.Label;
        var pages = kit.Button(page, "Pages", new Vector2(240f, -388f), new Vector2(440f, 68f), Palette.ButtonGreen, Color.White, gui.SwitchPage, 40);
        gui.txtPages = pages.Label;
        canvas.AddComponent<FirstFocus>().first = back.Button;
    }

    // The shootout: a band with how it goes, then saving and shooting, each by pointer or touch, keys and pad.
    private static GameObject ShootoutControls(UiKit kit, GameObject page, BoundKeyLabels bound, Action<Label, string> word)
    {
        // Returned inactive, with the page's full size, so positions inside it are the same as
        // positions on the page. The caller must give it to the controller, or nothing could
        // switch it on.
        var root = kit.Node(page, "shootout controls", Vector2.Zero, new Vector2(1920f, 1080f));
        root.SetActive(false);
        // The band covers y from 212 to 298 and the panels' top edge is at 200, so 12 units stay
        // free between them.
        kit.Panel(root, "rules band", new Vector2(0f, RulesY), new Vector2(1770f, 86f), 28f);
        word(kit.FitText(root, "rules", 38, Color.White, new Vector2(0f, RulesY), new Vector2(1700f, 70f)), "htpshootoutrules");

        var size = new Vector2(ShootoutPanelWidth, ShootoutPanelHeight);
        var save = Panel(kit, root, new Vector2(-ShootoutPanelGap, ShootoutPanelY), size, out var saveHeading);
        word(saveHeading, "htpsave");
        var shoot = Panel(kit, root, new Vector2(ShootoutPanelGap, ShootoutPanelY), size, out var shootHeading);
        word(shootHeading, "htpshoot");
        // Row centres, 130 apart. With text boxes 104 high the rows keep 26 between them, and the
        // top one ends at 142, below the heading band that starts at 160.
        float[] rows = [90f, -40f, -170f];

        // Saving: gloves on the screen, the aim keys, the stick.
        var screen = MiniScreen(save, new Vector2(RowIconX, rows[0]));
        // The sign of x mirrors the gloves. The thumb's centre is at 1.75 times the palm's, so 22
        // gives 38.5, and it sticks out past the palm's outer edge at 39 on the left and right
        // alike.
        foreach (float x in new[] { -22f, 22f })
        {
            kit.Image(screen, "glove", new Vector2(x, 6f), new Vector2(34f, 42f), GloveWhite, UiArt.Rounded);
            kit.Image(screen, "glove thumb", new Vector2(x * 1.75f, 0f), new Vector2(12f, 22f), GloveWhite, UiArt.Rounded);
            kit.Image(screen, "glove cuff", new Vector2(x, -20f), new Vector2(34f, 12f), GloveGreen);
        }
        word(RowText(kit, save, rows[0]), "htpsavepointer");
        // The point is the down key's centre. The up key makes the group reach 65 above it but
        // only 21 below, so its middle is 22 too high; dropping it by 14 brings that to 8 above
        // the row's line.
        var keys = new Vector2(RowIconX, rows[1] - 14f);
        // These follow the aim actions, which are separate from the run actions shown with the
        // same arrows in the match set.
        bound.Add(kit.KeyCap(save, "aim up", "↑", keys + new Vector2(0f, 44f), new Vector2(48f, 42f), kit.Japanese), InputAction.AimUp);
        bound.Add(kit.KeyCap(save, "aim left", "←", keys + new Vector2(-52f, 0f), new Vector2(48f, 42f), kit.Japanese), InputAction.AimLeft);
        bound.Add(kit.KeyCap(save, "aim down", "↓", keys, new Vector2(48f, 42f), kit.Japanese), InputAction.AimDown);
        bound.Add(kit.KeyCap(save, "aim right", "→", keys + new Vector2(52f, 0f), new Vector2(48f, 42f), kit.Japanese), InputAction.AimRight);
        word(RowText(kit, save, rows[1]), "htpsavekeys");
        var stick = new Vector2(RowIconX, rows[2]);
        kit.Image(save, "stick base", stick, new Vector2(96f, 96f), new Color(0.15f, 0.17f, 0.22f), UiArt.Disc);
        kit.Image(save, "stick ring", stick, new Vector2(96f, 96f), new Color(1f, 1f, 1f, 0.5f), UiArt.Ring);
        kit.Image(save, "stick cap", stick + new Vector2(6f, 6f), new Vector2(50f, 50f), new Color(0.55f, 0.58f, 0.66f), UiArt.Disc);
        word(RowText(kit, save, rows[2]), "htpsavepad");

        // Shooting: a swipe up from the ball towards the goal, the kick key, the kick button.
        var swipe = MiniScreen(shoot, new Vector2(RowIconX, rows[0]));
        kit.Image(swipe, "goal bar", new Vector2(0f, 30f), new Vector2(70f, 5f), Color.White);
        kit.Image(swipe, "goal left post", new Vector2(-33f, 18f), new Vector2(5f, 28f), Color.White);
        kit.Image(swipe, "goal right post", new Vector2(33f, 18f), new Vector2(5f, 28f), Color.White);
        // Runs from -29 to 21, from the ball's centre to between the posts. The ball is made
        // afterwards so that it covers the lower end.
        kit.Image(swipe, "swipe line", new Vector2(0f, -4f), new Vector2(5f, 50f), Palette.ShootRed);
        kit.Image(swipe, "ball", new Vector2(0f, -30f), new Vector2(18f, 18f), Color.White, UiArt.Disc);
        word(RowText(kit, shoot, rows[0]), "htpshootswipe");
        // Shows the same default word as the match's shoot key but is tied to the kick action, so
        // the two caps can differ once one of them is bound elsewhere.
        var kick = kit.KeyCap(shoot, "kick key", "", new Vector2(RowIconX, rows[1]), new Vector2(160f, 58f));
        word(kick, "leftctrl");
        bound.Add(kick, InputAction.Kick);
        word(RowText(kit, shoot, rows[1]), "htpshootkeys");
        bound.Add(kit.RoundButton(shoot, "kick button", "X", new Vector2(RowIconX, rows[2]), 84f, Palette.PassBlue), InputAction.Kick, isPad: true);
        word(RowText(kit, shoot, rows[2]), "htpshootpad");
        return root;
    }

    // A small match screen for the pointer pictures.
    private static GameObject MiniScreen(GameObject panel, Vector2 at)
    {
        // The frame is 8 larger each way, a rim of 4. Only the inner screen is returned, so
        // callers place their pictures from its centre, within 71 across and 44 up or down.
        RoundedPanel.Build(panel, "screen frame", Anchors.Centre, at, new Vector2(150f, 96f), 16f, new Color(0f, 0f, 0f, 0.6f), UiArt.Disc);
        return RoundedPanel.Build(panel, "screen", Anchors.Centre, at, new Vector2(142f, 88f), 12f, new Color(0.05f, 0.30f, 0.13f), UiArt.Disc);
    }

    /// <summary>
    /// Boxes are placed by their centre, so half the width is added to the left edge: -215 + 310 =
    /// 95. The height of 104 leaves room for longer translations.
    /// </summary>
    private static Label RowText(UiKit kit, GameObject panel, float y) =>
        kit.FitText(panel, "row", 34, Color.White, new Vector2(RowTextX + RowTextWidth / 2f, y), new Vector2(RowTextWidth, 104f), TextAnchor.MiddleLeft);

    /// <summary>
    /// The heading is centred 45 below the top edge whatever the panel's height: at 250 in a panel
    /// 590 high, at 195 in one of 480. It comes back empty, so the caller must give it a key.
    /// </summary>
    private static GameObject Panel(UiKit kit, GameObject parent, Vector2 at, Vector2 size, out Label heading)
    {
        var panel = kit.Panel(parent, "panel", at, size);
        RoundedPanel.Build(panel, "heading band", Anchors.Centre, new Vector2(0f, size.Y / 2f - 45f), new Vector2(size.X - 30f, 70f), 24f, new Color(1f, 1f, 1f, 0.1f), UiArt.Disc);
        heading = kit.FitText(panel, "heading", 50, Palette.Gold, new Vector2(0f, size.Y / 2f - 45f), new Vector2(size.X - 60f, 60f));
        return panel;
    }

    /// <summary>
    /// Covers x from -5 to 275, just inside the match panel's right edge at 285; a wider box would
    /// run out of the panel.
    /// </summary>
    private static Label Caption(UiKit kit, GameObject panel, float y) =>
        kit.FitText(panel, "caption", 40, Color.White, new Vector2(135f, y), new Vector2(280f, 52f), TextAnchor.MiddleLeft);

    /// <summary>
    /// Aligned to the top, so a second line grows downwards, away from the caption above. For a y
    /// of -150 the box runs from -133 to -183.
    /// </summary>
    private static Label Hint(UiKit kit, GameObject panel, float y) =>
        kit.FitText(panel, "hint", 26, Palette.Soft, new Vector2(128f, y - 8f), new Vector2(256f, 50f), TextAnchor.UpperLeft);

    /// <summary>
    /// The amount is a share from 0 to 1. As boxes are placed by their centre, the fill is shifted
    /// to keep its left end on the track's: 0.8 gives a width of 144 centred 18 left, which starts
    /// at -90 like the track.
    /// </summary>
    private static void Bars(UiKit kit, GameObject panel, Vector2 at, Color fill, float amount)
    {
        kit.Image(panel, "bar track", at, new Vector2(180f, 18f), new Color(0f, 0f, 0f, 0.5f));
        kit.Image(panel, "bar fill", at + new Vector2(-90f + 90f * amount, 0f), new Vector2(180f * amount, 18f), fill);
    }
}
