/*
 * Creates the match interface in code and wires it in both directions: buttons get the game's
 * handlers, and the clock, banners, sphere and match controller get references to the widgets they
 * work with. Build runs one step per area, passing a shared UiKit and, to most steps, a Hud that
 * they fill as they go. The controls step must come before the layout's touch group, which is
 * added to an object that step creates. The marker, pause panel and leave question have canvases
 * of their own, with orders -1, 10 and 30 around the HUD's 0, and these decide what covers what.
 */
using System.Numerics;
using Golazo.Content.Ui;
using Golazo.Engine;
using Golazo.Game.Match;
using Golazo.Game.MatchHud;

namespace Golazo.Content.Match;

/// <summary>
/// The match's HUD canvas: clock panel, score, crests and names, pause and camera buttons, pause panel, banners,
/// floating joystick, pass and shoot.
/// </summary>
public static class MatchHudBuilder
{
    /// <summary>Canvas units at the top of the screen kept for the clock panel and the pause and camera buttons.</summary>
    public const float TopStrip = 160f;
    /// <summary>The own-player arrow's canvas draws before the HUD's (order 0).</summary>
    public const int MarkerOrder = -1;
    // The clock panel fits between the camera button and the mini-map on a 1920-unit-wide canvas.
    private const float ClockPanelWidth = 1100f, CrestX = 500f, NameX = 310f, NameWidth = 260f;

    /// <summary>The pieces of the HUD that tests and tools reach for.</summary>
    public sealed class Hud
    {
        /// <summary>
        /// The fields are null until the step that sets them has run, and null! only quiets the
        /// compiler. A step that reads a field here must come after the one that fills it; once
        /// Build returns they are filled.
        /// </summary>
        public Canvas Canvas = null!, MarkerCanvas = null!;
        public Button PauseButton = null!, CameraButton = null!, ResumeButton = null!, QuitButton = null!;
        public Button PassButton = null!, ShootButton = null!, SecondHalfButton = null!;
        public Button YesButton = null!, NoButton = null!;
        public GameObject LeaveQuestion = null!;
        public KickPrompt Prompt = null!;
        public OwnPlayerMarker Marker = null!;
        public TouchArea JoystickArea = null!;
        public Joystick Joystick = null!;
        public ReposicionaJoystick Reposiciona = null!;
        public NewHUDControls Controls = null!;
    }

    /// <summary>Called once by the match scene's builder after the match controller's references are set.</summary>
    public static Hud Build(World world, InGameState_Script inGame)
    {
        // The clock and the banners are looked up on the controller's own object, so both
        // components must be there already. The ! makes no check: a missing one gets through here
        // and fails later, in BuildClockPanel or BuildBanners.
        var camObj = inGame.GameObject;
        var clock = camObj.GetComponent<GUITimeGoals>()!;
        var carteles = camObj.GetComponent<Cartelones>()!;
        var kit = new UiKit(world);

        var hud = new Hud();
        var root = new GameObject(world, "MatchHUD");
        hud.Canvas = root.AddComponent<Canvas>();
        // Off so that keys and pad do not move a focus around the HUD during play; the round
        // buttons are also marked not navigable. The pause panel has its own canvas and is reached
        // by keys.
        hud.Canvas.KeyboardNavigation = false;
        // The 1920 × 1080 layout always fits: a narrow window widens the canvas upwards, a wide one sideways.
        root.AddComponent<Golazo.Game.Shell.CanvasFitter>().canvas = hud.Canvas;
        var layout = root.AddComponent<HudLayout>();
        layout.canvas = hud.Canvas;
        layout.miniMap = inGame.minimapa;
        // The stamina and shoot bars over the players are drawn at the HUD's scale, in step with the arrow.
        foreach (var p in inGame.players.Concat(inGame.oponents))
            if (p.GetComponent<Player_Script>() is { } ps) ps.hud = hud.Canvas;

        // The sphere must be set on the controller by now, since this step stores the joystick in
        // it. It also sets hud.Controls, which the next line reads.
        BuildControls(kit, root, inGame.sphere!, hud);
        // The group covers the pass and shoot buttons, which are children of Controls. The
        // joystick and its touch area hang from the root, so this group does not reach them.
        layout.touchControls = hud.Controls.GameObject.AddComponent<CanvasGroup>();
        BuildClockPanel(kit, root, inGame, clock);
        BuildTopButtons(kit, root, clock, hud);
        BuildMarker(kit, inGame, hud);
        BuildPrompt(kit, root, inGame, hud);
        BuildBanners(kit, root, carteles, hud);
        BuildPausePanel(kit, clock, hud);
        BuildLeaveQuestion(kit, clock, hud);
        MatchStatsView.AddFullTimeCard(world, inGame);
        GoalReplayView.Add(world, inGame);
        return hud;
    }

    // ------------------------------------------------------------------ controls

    private static void BuildControls(UiKit kit, GameObject root, Sphere sphere, Hud hud)
    {
        // The stick's area: the left part of the screen below the top buttons.
        var area = kit.Node(root, "JoystickArea", Anchors.BottomLeft, Vector2.Zero, new Vector2(0f, -200f));
        // Moving only the upper anchor stretches the area from the bottom-left corner to half the
        // width and the full height, less the 200 units in its size. On a 1920 × 1080 canvas that
        // is 960 × 880, clear of the top buttons, which end 140 units down.
        var areaRect = RectTransform.Of(area);
        areaRect.AnchorMax = new Vector2(0.5f, 1f);
        hud.JoystickArea = area.AddComponent<TouchArea>();

        var joyObj = kit.Node(root, "Joystick", Anchors.BottomLeft, new Vector2(120f, 90f), new Vector2(300f, 300f));
        var joy = RectTransform.Of(joyObj);
        // The stick starts fully transparent and lets touches through, so the area takes the
        // pointer and not the picture. The same group is handed to ReposicionaJoystick below as
        // aparecedor.
        var group = joyObj.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var ring = joyObj.AddComponent<Image>();
        ring.Sprite = UiArt.ThinRing;
        ring.Color = new Color(1f, 1f, 1f, 0.55f);
        ring.RaycastTarget = false;
        var knobImage = kit.Image(joyObj, "Knob", Vector2.Zero, new Vector2(130f, 130f), new Color(1f, 1f, 1f, 0.8f), UiArt.Disc);

        var js = joyObj.AddComponent<Joystick>();
        js.knob = RectTransform.Of(knobImage.GameObject);
        js.radius = 110f;
        sphere.joystick = js;
        hud.Joystick = js;

        // The Joystick gets no pointer events directly. The area sends down, drag and up to this
        // component, which holds the stick's rectangle, its group and the Joystick itself, so the
        // three handlers belong together.
        var repos = area.AddComponent<ReposicionaJoystick>();
        repos.joy = joy;
        repos.js = js;
        repos.aparecedor = group;
        hud.Reposiciona = repos;
        hud.JoystickArea.OnPointerDown.Add(repos.OnPointerDown);
        hud.JoystickArea.OnDrag.Add(repos.OnDrag);
        hud.JoystickArea.OnPointerUp.Add(repos.OnPointerUp);

        var controlsObj = kit.Stretch(root, "Controls");
        var controls = controlsObj.AddComponent<NewHUDControls>();
        controls.sphereScript = sphere;
        controls.sphere = sphere.GameObject;
        controls.fuenteJapo = kit.Japanese;
        hud.Controls = controls;

        // The out argument writes the label straight into the controls component, which needs it
        // because the label is created empty. Press and release are wired separately, so the
        // component learns when a touch ends as well as when it starts.
        hud.PassButton = RoundButton(kit, controlsObj, "PassButton", new Vector2(-400f, 120f), 210f, Palette.PassBlue, out controls.txtPass);
        hud.PassButton.OnPress.Add(controls.PassButtonPressed);
        hud.PassButton.OnRelease.Add(controls.PassButtonEndPress);
        hud.ShootButton = RoundButton(kit, controlsObj, "ShootButton", new Vector2(-150f, 260f), 250f, Palette.ShootRed, out controls.txtShoot);
        hud.ShootButton.OnPress.Add(controls.ShootButtonPressed);
        hud.ShootButton.OnRelease.Add(controls.ShootButtonEndPress);
    }

    // A round touch button, centred at an offset from the screen's bottom-right corner.
    private static Button RoundButton(UiKit kit, GameObject parent, string name, Vector2 fromBottomRight, float size, Color color, out Label? label)
    {
        // With the pivot in the centre, the offset leads to the middle of the button whatever its
        // size. Pass, 210 wide at -400, spans -505 to -295 from the right edge; Shoot, 250 wide at
        // -150, spans -275 to -25. That leaves 20 units between them, so a larger size or a
        // smaller offset soon makes them overlap.
        var go = kit.Node(parent, name, Anchors.BottomRight, fromBottomRight, new Vector2(size, size));
        RectTransform.Of(go).Pivot = Anchors.Centre;
        var img = go.AddComponent<Image>();
        img.Sprite = UiArt.Disc;
        img.Color = color.WithAlpha(0.85f);
        var button = go.AddComponent<Button>();
        button.Navigable = false;
        button.PressedColor = new Color(0.7f, 0.7f, 0.7f);
        // The rim is created with no size and stretched to its parent, so it follows the button's
        // size without a number of its own.
        RectTransform.Of(kit.Image(go, "Rim", Vector2.Zero, Vector2.Zero, new Color(1f, 1f, 1f, 0.9f), UiArt.ThinRing).GameObject).Stretch();
        var text = kit.Text(go, "Label", "", 44, Color.White, Vector2.Zero, new Vector2(size * 0.8f, size * 0.4f));
        UiKit.Fit(text, 48, 16);
        label = text;
        return button;
    }

    // ------------------------------------------------------------------ clock panel

    private static void BuildClockPanel(UiKit kit, GameObject root, InGameState_Script inGame, GUITimeGoals clock)
    {
        // The pieces are placed from the panel's centre and nearly fill its half width of 550: the
        // score covers 65 to 175, the name 180 to 440 and the crest 456 to 544, mirrored on the
        // other side. Widening one of them means moving its neighbours.
        var panel = kit.Image(root, "ClockPanel", Anchors.Top, new Vector2(0f, -14f), new Vector2(ClockPanelWidth, 104f), Palette.HudPanel).GameObject;

        inGame.golesLocal = ScoreLabel(kit, panel, "golesLocal", -120f);
        inGame.golesOponente = ScoreLabel(kit, panel, "golesOponente", 120f);

        clock.EscudoLocal = kit.Picture(panel, "EscudoLocal", new Vector2(-CrestX, 0f), new Vector2(88f, 88f), null);
        clock.EscudoVisitante = kit.Picture(panel, "EscudoVisitante", new Vector2(CrestX, 0f), new Vector2(88f, 88f), null);
        clock.nombreLocal = NameLabel(kit, panel, "nombreLocal", -NameX, TextAnchor.MiddleRight);
        clock.nombreVisitante = NameLabel(kit, panel, "nombreVisitante", NameX, TextAnchor.MiddleLeft);

        // Minutes and seconds in a tab under the middle of the panel; the colon is part of the design.
        var tab = kit.Image(panel, "ClockTab", Anchors.Bottom, new Vector2(0f, -58f), new Vector2(240f, 66f), new Color(0.95f, 0.95f, 0.97f, 0.95f)).GameObject;
        var dark = Color.Hex(0x10141C);
        // Minutes are aligned right and seconds left, in boxes that end 8 units either side of the
        // middle. The digits therefore stay close to the colon however wide they are.
        clock.txtMinutes = kit.Text(tab, "txtMinutes", "00", 50, dark, new Vector2(-58f, 0f), new Vector2(100f, 62f), TextAnchor.MiddleRight);
        kit.Text(tab, "Separator", ":", 50, dark, new Vector2(0f, 3f), new Vector2(20f, 62f));
        clock.txtSeconds = kit.Text(tab, "txtSeconds", "00", 50, dark, new Vector2(58f, 0f), new Vector2(100f, 62f), TextAnchor.MiddleLeft);
        clock.txtMinutes.AlsoShows = clock.txtSeconds.AlsoShows = UiKit.DigitsAs("{0}{0}");

        // The shirt colour comes from the side's material, with blue or red when there is none.
        // The own-player arrow falls back to the same blue, so change both together.
        SideStrip(kit, panel, "LocalStrip", -NameX, true, inGame.localMaterial?.Color ?? Color.Hex(0x2F5FD0));
        SideStrip(kit, panel, "VisitStrip", NameX, false, inGame.visitMaterial?.Color ?? Color.Hex(0xD03030));
        clock.fuenteJapo = kit.Japanese;
    }

    /// <summary>
    /// Shows 0 from the start, so the score reads correctly before the match controller first
    /// writes to the label it is given.
    /// </summary>
    private static Label ScoreLabel(UiKit kit, GameObject panel, string name, float x)
    {
        var l = kit.Text(panel, name, "0", 76, Palette.HudAccent, new Vector2(x, 0f), new Vector2(110f, 100f));
        l.AlsoShows = UiKit.Digits;
        return l;
    }

    /// <summary>
    /// The caller's alignment pushes both names towards the score: the local one ends at -180 and
    /// the visitors' begins at 180. Wrapping is off, so a long name stays on one line.
    /// </summary>
    private static Label NameLabel(UiKit kit, GameObject panel, string name, float x, TextAnchor align)
    {
        var l = kit.Text(panel, name, "", 40, Color.White, new Vector2(x, 4f), new Vector2(NameWidth, 70f), align);
        UiKit.Fit(l, 42, 16);
        l.Wrap = false;
        return l;
    }

    /// <summary>A thin strip in the side's shirt colour under its name tells the sides apart at a glance.</summary>
    private static void SideStrip(UiKit kit, GameObject panel, string name, float x, bool local, Color color) =>
        kit.Image(panel, name, Anchors.Bottom, new Vector2(x, 6f), new Vector2(NameWidth, 8f), color).GameObject.AddComponent<KitStrip>().local = local;

    // ------------------------------------------------------------------ pause and camera

    private static void BuildTopButtons(UiKit kit, GameObject root, GUITimeGoals clock, Hud hud)
    {
        // Two bars 18 wide, centred 17 either side of the middle, leave a gap of 16 between them.
        hud.PauseButton = IconButton(kit, root, "PauseButton", new Vector2(30f, -24f));
        Bar(kit, hud.PauseButton.GameObject, new Vector2(-17f, 0f), new Vector2(18f, 56f));
        Bar(kit, hud.PauseButton.GameObject, new Vector2(17f, 0f), new Vector2(18f, 56f));
        hud.PauseButton.OnClick.Add(clock.PulsaPausa);

        hud.CameraButton = IconButton(kit, root, "CameraButton", new Vector2(170f, -24f));
        // The camera is put together from blocks that must move as one: the body's top edge is at
        // 15, exactly where the small block above it begins, and the block on the right starts one
        // unit past the body's side.
        Bar(kit, hud.CameraButton.GameObject, new Vector2(-6f, -4f), new Vector2(52f, 38f));
        Bar(kit, hud.CameraButton.GameObject, new Vector2(-14f, 20f), new Vector2(18f, 10f));
        var lens = Bar(kit, hud.CameraButton.GameObject, new Vector2(-6f, -4f), new Vector2(24f, 24f));
        lens.Sprite = UiArt.Disc;
        // The lens takes the button's own colour at full opacity, so it looks like a hole in the
        // white body; with any transparency the white would show through.
        lens.Color = Palette.HudPanel.WithAlpha(1f);
        Bar(kit, hud.CameraButton.GameObject, new Vector2(28f, -4f), new Vector2(14f, 26f));
        hud.CameraButton.OnClick.Add(clock.ChangeCam);
    }

    // A round button hanging from the screen's top-left corner.
    private static Button IconButton(UiKit kit, GameObject root, string name, Vector2 fromTopLeft)
    {
        // Hung 24 units down and 116 high, the buttons end at 140, inside the 160 of TopStrip. The
        // second-half button begins below that strip, so a lower or larger icon would run into it.
        var go = kit.Node(root, name, Anchors.TopLeft, fromTopLeft, new Vector2(116f, 116f));
        var img = go.AddComponent<Image>();
        img.Sprite = UiArt.Disc;
        img.Color = Palette.HudPanel;
        var b = go.AddComponent<Button>();
        b.Navigable = false;
        b.HoverColor = new Color(1.3f, 1.3f, 1.4f);
        return b;
    }

    // A white block of an icon drawn from blocks.
    private static Image Bar(UiKit kit, GameObject parent, Vector2 at, Vector2 size) => kit.Image(parent, "Icon", at, size, Color.White);

    /// <summary>
    /// Fills the pause canvas and gives the clock the panel, the resume button and both labels. Its
    /// order of 10 puts it over the goal replay's canvas, which has 8.
    /// </summary>
    private static void BuildPausePanel(UiKit kit, GUITimeGoals clock, Hud hud)
    {
        // A modal canvas over the HUD: arrows, Enter and the pad reach its two buttons, and nothing of the match
        // beneath sees a key while it shows; the clock that opens and closes it still reads Escape and Start.
        var panel = kit.ModalCanvas("panelPausa", 10, clock.GameObject);
        var box = kit.Image(panel, "Box", Vector2.Zero, new Vector2(720f, 470f), Palette.HudPanel.WithAlpha(0.95f)).GameObject;
        var pauseIcon = kit.Node(box, "PauseMark", Anchors.Top, new Vector2(0f, -70f), new Vector2(80f, 80f));
        Bar(kit, pauseIcon, new Vector2(-18f, 0f), new Vector2(22f, 76f)).Color = Palette.HudAccent;
        Bar(kit, pauseIcon, new Vector2(18f, 0f), new Vector2(22f, 76f)).Color = Palette.HudAccent;

        hud.ResumeButton = PanelButton(kit, box, "Resume", new Vector2(0f, 10f), Palette.ResumeGreen, out clock.txtResume);
        // The same handler serves the pause button and Resume: PulsaPausa opens the panel when
        // play is running and closes it when paused.
        hud.ResumeButton.OnClick.Add(clock.PulsaPausa);
        clock.botonResume = hud.ResumeButton;
        panel.AddComponent<PanelKeys>().first = hud.ResumeButton;
        hud.QuitButton = PanelButton(kit, box, "Quit", new Vector2(0f, -140f), Palette.QuitRed, out clock.txtQuit);
        // Quit does not leave at once. Exit brings up the question built in BuildLeaveQuestion,
        // and only its Yes button is wired to Leave.
        hud.QuitButton.OnClick.Add(clock.Exit);

        MatchStatsView.AddToPause(kit.World, panel, box);
        clock.panelPausa = panel;
        clock.fuenteJapo = kit.Japanese;
    }

    /// <summary>
    /// Builds the question on a canvas of order 30, so it lies over the pause panel it is opened
    /// from. The buttons are 380 wide and centred 230 either side, which leaves 80 units between
    /// them.
    /// </summary>
    private static void BuildLeaveQuestion(UiKit kit, GUITimeGoals clock, Hud hud)
    {
        var d = kit.Dialog("panelSalir", 30, null, new Vector2(1000f, 420f));
        d.Title.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -70f);
        Label yes, no;
        (hud.YesButton, yes) = kit.Button(d.Panel, "Yes", new Vector2(-230f, -90f), new Vector2(380f, 120f), ButtonStyle.Danger, clock.Leave, 56);
        (hud.NoButton, no) = kit.Button(d.Panel, "No", new Vector2(230f, -90f), new Vector2(380f, 120f), ButtonStyle.Normal, clock.StayInMatch, 56);
        // This PanelKeys is marked as the question and given the clock, unlike the one on the
        // pause panel. Its first button is No, the answer that keeps the match, just as Resume is
        // first there.
        var keys = d.Root.AddComponent<PanelKeys>();
        keys.clock = clock;
        keys.question = true;
        keys.first = hud.NoButton;
        clock.panelSalir = hud.LeaveQuestion = d.Root;
        clock.botonNo = hud.NoButton;
        clock.txtSalir = d.Title;
        clock.txtYes = yes;
        clock.txtNo = no;
    }

    /// <summary>
    /// Unlike the round buttons, this one keeps its default navigation, because the pause panel is
    /// used with keys and pad too. At 120 high, with centres at 10 and -140, Resume and Quit stand
    /// 30 units apart.
    /// </summary>
    private static Button PanelButton(UiKit kit, GameObject box, string name, Vector2 at, Color color, out Label? label)
    {
        var go = kit.Image(box, name, at, new Vector2(520f, 120f), color).GameObject;
        var b = go.AddComponent<Button>();
        var text = kit.Text(go, "Label", "", 56, Color.White, Vector2.Zero, Vector2.Zero);
        RectTransform.Of(text.GameObject).Stretch();
        UiKit.Fit(text, 60, 20);
        label = text;
        return b;
    }

    // ------------------------------------------------------------------ marker and prompt

    private static void BuildMarker(UiKit kit, InGameState_Script inGame, Hud hud)
    {
        // A canvas beneath the HUD's: the arrow over a player near the top of the picture passes under the score
        // bar and the buttons as the pitch does.
        var holder = kit.Canvas("OwnPlayer", MarkerOrder);
        // The canvas is kept in the Hud and also given to the marker, because the arrow is placed
        // on this one and not on the main HUD canvas.
        hud.MarkerCanvas = holder.GetComponent<Canvas>()!;
        var arrow = kit.Image(holder, "OwnPlayerArrow", Anchors.BottomLeft, Vector2.Zero, new Vector2(54f, 44f), Color.White, UiArt.DownArrow);
        var arrowRect = RectTransform.Of(arrow.GameObject);
        // The triangle points down, so a pivot at the bottom centre makes its tip the point that
        // is positioned, and the arrow stands above that spot.
        arrowRect.Pivot = Anchors.Bottom;
        // A smaller triangle in the shirt colour lies over the white one, which shows round it as
        // a rim. The shift of 3 upwards leaves 9.5 units of white at the tip and 3.5 at the top,
        // where the shape is widest.
        var fill = kit.Image(arrow.GameObject, "Fill", new Vector2(0f, 3f), new Vector2(38f, 31f), inGame.localMaterial?.Color ?? Color.Hex(0x2F5FD0), UiArt.DownArrow);
        fill.GameObject.AddComponent<KitStrip>().local = true;
        var marker = holder.AddComponent<OwnPlayerMarker>();
        marker.inGame = inGame;
        marker.sphere = inGame.sphere;
        marker.canvas = hud.MarkerCanvas;
        marker.arrow = arrowRect;
        // Only the arrow is hidden. The marker component sits on the holder, which stays active,
        // and has the arrow's rectangle to work with.
        arrow.GameObject.SetActive(false);
        hud.Marker = marker;
    }

    private static void BuildPrompt(UiKit kit, GameObject root, InGameState_Script inGame, Hud hud)
    {
        var holder = kit.Stretch(root, "KickPrompt");
        // At 760 wide the panel ends at 1340 on a 1920-unit canvas, and the pass button begins at
        // 1415, so there are 75 units to spare before a wider prompt would touch it.
        var panel = kit.Image(holder, "Panel", Anchors.Bottom, new Vector2(0f, 40f), new Vector2(760f, 96f), Palette.HudPanel, UiArt.Rounded).GameObject;
        var text = kit.Text(panel, "Text", "", 52, Palette.HudAccent, Vector2.Zero, new Vector2(700f, 80f));
        UiKit.Fit(text, 54, 20);
        text.Wrap = false;
        var prompt = holder.AddComponent<KickPrompt>();
        prompt.inGame = inGame;
        prompt.panel = panel;
        prompt.text = text;
        prompt.fuenteJapo = kit.Japanese;
        // As with the arrow, the picture is hidden while the holder carrying KickPrompt stays
        // active.
        panel.SetActive(false);
        hud.Prompt = prompt;
    }

    // ------------------------------------------------------------------ banners

    private static void BuildBanners(UiKit kit, GameObject root, Cartelones carteles, Hud hud)
    {
        // The second-half button is the whole screen under the top strip: a tap anywhere starts the half, and
        // Pause and Camera above it still take their clicks.
        var bot = kit.Stretch(root, "botSecond");
        // Shortening the stretched button by 160 takes 80 off each end, so it is also moved down
        // by 80 to put the whole gap at the top. On a height of 1080 it covers 0 to 920 from the
        // bottom.
        var botRect = RectTransform.Of(bot);
        botRect.SizeDelta = new Vector2(0f, -TopStrip);
        botRect.AnchoredPosition = new Vector2(0f, -TopStrip / 2f);
        bot.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.25f);
        hud.SecondHalfButton = bot.AddComponent<Button>();
        hud.SecondHalfButton.Navigable = false;
        // Normal and hover colours are the same, so moving the pointer over this screen-wide shade
        // changes nothing; only a press shows.
        hud.SecondHalfButton.NormalColor = Color.White;
        hud.SecondHalfButton.HoverColor = Color.White;
        hud.SecondHalfButton.PressedColor = new Color(1f, 1f, 1f, 0.7f);
        hud.SecondHalfButton.OnClick.Add(carteles.botEmpiezaSegundo);
        bot.SetActive(false);

        // The band is wider than the 1920 layout, so it still reaches both edges when a wide
        // window stretches the canvas, up to 2400 units.
        var band = kit.Image(root, "cartel", new Vector2(0f, 110f), new Vector2(2400f, 230f), new Color(0.04f, 0.06f, 0.1f, 0.72f));
        // The text is a component of the band's own object, so switching that object on or off
        // shows or hides both together.
        var cartelText = band.GameObject.AddComponent<Label>();
        cartelText.Font = kit.Latin;
        cartelText.FontSize = 160;
        UiKit.Fit(cartelText, 170, 40);
        cartelText.Wrap = false;
        cartelText.Color = Palette.HudAccent;
        cartelText.ShadowColor = new Color(0f, 0f, 0f, 0.8f);
        cartelText.ShadowOffset = new Vector2(6f, -6f);
        band.GameObject.SetActive(false);
        carteles.cartel = cartelText;

        var tapText = kit.Text(root, "tapToPlay", "", 64, Color.White, new Vector2(0f, -60f), new Vector2(1400f, 100f));
        // A band under the hint, so it reads over bright grass as well.
        var tapBand = tapText.GameObject.AddComponent<Image>();
        tapBand.Sprite = UiArt.Rounded;
        tapBand.Color = new Color(0f, 0f, 0f, 0.6f);
        // The hint lies over the second-half button, so its band must not catch the tap that is
        // meant for the button beneath.
        tapBand.RaycastTarget = false;
        UiKit.Fit(tapText, 70, 24);
        tapText.ShadowColor = new Color(0f, 0f, 0f, 0.85f);
        tapText.GameObject.AddComponent<Blink>();
        tapText.GameObject.SetActive(false);
        carteles.tapToPlay = tapText;
        carteles.botSecond = bot;
        carteles.fuenteJapo = kit.Japanese;
    }
}
