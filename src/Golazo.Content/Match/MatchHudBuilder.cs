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
    public static readonly Color PanelColor = new(0.05f, 0.07f, 0.12f, 0.82f);
    public static readonly Color Accent = Color.Hex(0xFFD23C);
    /// <summary>Canvas units at the top of the screen kept for the clock panel and the pause and camera buttons.</summary>
    public const float TopStrip = 160f;

    /// <summary>The pieces of the HUD that tests and tools reach for.</summary>
    public sealed class Hud
    {
        public Canvas Canvas = null!;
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
        var camObj = inGame.GameObject;
        var clock = camObj.GetComponent<GUITimeGoals>()!;
        var carteles = camObj.GetComponent<Cartelones>()!;
        var sphere = inGame.sphere!;
        var latin = Font.Latin;
        var japo = Font.Japanese;

        var hud = new Hud();
        var root = new GameObject(world, "MatchHUD");
        hud.Canvas = root.AddComponent<Canvas>();
        hud.Canvas.KeyboardNavigation = false;

        BuildControls(world, root, sphere, latin, japo, hud);
        BuildClockPanel(world, root, inGame, clock, latin, japo);
        BuildTopButtons(world, root, clock, hud);
        BuildMarker(world, root, inGame, hud);
        BuildPrompt(world, root, inGame, latin, japo, hud);
        BuildBanners(world, root, carteles, latin, japo, hud);
        BuildPausePanel(world, clock, latin, japo, hud);
        BuildLeaveQuestion(world, clock, hud);
        MatchStatsView.AddFullTimeCard(world, inGame);
        return hud;
    }

    // ------------------------------------------------------------------ controls

    private static void BuildControls(World world, GameObject root, Sphere sphere, Font latin, Font japo, Hud hud)
    {
        // The stick's area: the left part of the screen below the top buttons.
        var area = Node(world, root, "JoystickArea");
        var areaRect = RectTransform.Of(area);
        areaRect.AnchorMin = new Vector2(0f, 0f);
        areaRect.AnchorMax = new Vector2(0.5f, 1f);
        areaRect.Pivot = Vector2.Zero;
        areaRect.AnchoredPosition = Vector2.Zero;
        areaRect.SizeDelta = new Vector2(0f, -200f);
        hud.JoystickArea = area.AddComponent<TouchArea>();

        var joyObj = Node(world, root, "Joystick");
        var joy = RectTransform.Of(joyObj);
        joy.AnchorMin = joy.AnchorMax = Vector2.Zero;
        joy.Pivot = Vector2.Zero;
        joy.AnchoredPosition = new Vector2(120f, 90f);
        joy.SizeDelta = new Vector2(300f, 300f);
        var group = joyObj.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var ring = joyObj.AddComponent<Image>();
        ring.Sprite = HudArt.Ring;
        ring.Color = new Color(1f, 1f, 1f, 0.55f);
        ring.RaycastTarget = false;
        var knobObj = Node(world, joyObj, "Knob");
        var knob = RectTransform.Of(knobObj).Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f));
        var knobImage = knobObj.AddComponent<Image>();
        knobImage.Sprite = HudArt.Disc;
        knobImage.Color = new Color(1f, 1f, 1f, 0.8f);
        knobImage.RaycastTarget = false;

        var js = joyObj.AddComponent<Joystick>();
        js.knob = knob;
        js.radius = 110f;
        sphere.joystick = js;
        hud.Joystick = js;

        var repos = area.AddComponent<ReposicionaJoystick>();
        repos.joy = joy;
        repos.js = js;
        repos.aparecedor = group;
        hud.Reposiciona = repos;
        hud.JoystickArea.OnPointerDown.Add(repos.OnPointerDown);
        hud.JoystickArea.OnDrag.Add(repos.OnDrag);
        hud.JoystickArea.OnPointerUp.Add(repos.OnPointerUp);

        var controlsObj = Node(world, root, "Controls");
        RectTransform.Of(controlsObj).Stretch();
        var controls = controlsObj.AddComponent<NewHUDControls>();
        controls.sphereScript = sphere;
        controls.sphere = sphere.GameObject;
        controls.fuenteJapo = japo;
        hud.Controls = controls;

        hud.PassButton = RoundButton(world, controlsObj, "PassButton", new Vector2(-400f, 120f), 210f, Color.Hex(0x2E7DDB), latin, out controls.txtPass);
        hud.PassButton.OnPress.Add(controls.PassButtonPressed);
        hud.PassButton.OnRelease.Add(controls.PassButtonEndPress);
        hud.ShootButton = RoundButton(world, controlsObj, "ShootButton", new Vector2(-150f, 260f), 250f, Color.Hex(0xE0452B), latin, out controls.txtShoot);
        hud.ShootButton.OnPress.Add(controls.ShootButtonPressed);
        hud.ShootButton.OnRelease.Add(controls.ShootButtonEndPress);
    }

    private static Button RoundButton(World world, GameObject parent, string name, Vector2 fromBottomRight, float size, Color color, Font font, out Label? label)
    {
        var go = Node(world, parent, name);
        RectTransform.Of(go).Anchor(new Vector2(1f, 0f), fromBottomRight, new Vector2(size, size));
        var rt = go.GetComponent<RectTransform>()!;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        var img = go.AddComponent<Image>();
        img.Sprite = HudArt.Disc;
        img.Color = color.WithAlpha(0.85f);
        var button = go.AddComponent<Button>();
        button.Navigable = false;
        button.PressedColor = new Color(0.7f, 0.7f, 0.7f);
        var ringObj = Node(world, go, "Rim");
        RectTransform.Of(ringObj).Stretch();
        var rim = ringObj.AddComponent<Image>();
        rim.Sprite = HudArt.Ring;
        rim.Color = new Color(1f, 1f, 1f, 0.9f);
        rim.RaycastTarget = false;
        var text = Text(world, go, "Label", font, 44, TextAnchor.MiddleCenter);
        RectTransform.Of(text.GameObject).Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.8f, size * 0.4f));
        Fit(text, 16, 48);
        label = text;
        return button;
    }

    // ------------------------------------------------------------------ clock panel

    private static void BuildClockPanel(World world, GameObject root, InGameState_Script inGame, GUITimeGoals clock, Font latin, Font japo)
    {
        var panel = Node(world, root, "ClockPanel");
        RectTransform.Of(panel).Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(1180f, 104f));
        panel.AddComponent<Image>().Color = PanelColor;
        panel.GetComponent<Image>()!.RaycastTarget = false;

        inGame.golesLocal = ScoreLabel(world, panel, "golesLocal", -120f, latin);
        inGame.golesOponente = ScoreLabel(world, panel, "golesOponente", 120f, latin);

        clock.EscudoLocal = Crest(world, panel, "EscudoLocal", -530f);
        clock.EscudoVisitante = Crest(world, panel, "EscudoVisitante", 530f);
        clock.nombreLocal = NameLabel(world, panel, "nombreLocal", -320f, TextAnchor.MiddleRight, latin);
        clock.nombreVisitante = NameLabel(world, panel, "nombreVisitante", 320f, TextAnchor.MiddleLeft, latin);

        // Minutes and seconds in a tab under the middle of the panel; the colon is part of the design.
        var tab = Node(world, panel, "ClockTab");
        RectTransform.Of(tab).Anchor(new Vector2(0.5f, 0f), new Vector2(0f, -58f), new Vector2(240f, 66f));
        tab.AddComponent<Image>().Color = new Color(0.95f, 0.95f, 0.97f, 0.95f);
        tab.GetComponent<Image>()!.RaycastTarget = false;
        var dark = Color.Hex(0x10141C);
        clock.txtMinutes = Text(world, tab, "txtMinutes", latin, 50, TextAnchor.MiddleRight);
        RectTransform.Of(clock.txtMinutes.GameObject).Anchor(new Vector2(0.5f, 0.5f), new Vector2(-58f, 0f), new Vector2(100f, 62f));
        clock.txtMinutes.Color = dark;
        var colon = Text(world, tab, "Separator", latin, 50, TextAnchor.MiddleCenter);
        RectTransform.Of(colon.GameObject).Anchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(20f, 62f));
        colon.Text = ":";
        colon.Color = dark;
        clock.txtSeconds = Text(world, tab, "txtSeconds", latin, 50, TextAnchor.MiddleLeft);
        RectTransform.Of(clock.txtSeconds.GameObject).Anchor(new Vector2(0.5f, 0.5f), new Vector2(58f, 0f), new Vector2(100f, 62f));
        clock.txtSeconds.Color = dark;
        clock.txtMinutes.Text = "00";
        clock.txtSeconds.Text = "00";

        SideStrip(world, panel, "LocalStrip", -320f, true, inGame.localMaterial?.Color ?? Color.Hex(0x2F5FD0));
        SideStrip(world, panel, "VisitStrip", 320f, false, inGame.visitMaterial?.Color ?? Color.Hex(0xD03030));
        clock.fuenteJapo = japo;
    }

    private static Label ScoreLabel(World world, GameObject panel, string name, float x, Font font)
    {
        var l = Text(world, panel, name, font, 76, TextAnchor.MiddleCenter);
        RectTransform.Of(l.GameObject).Anchor(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(110f, 100f));
        l.Text = "0";
        l.Color = Accent;
        return l;
    }

    private static Image Crest(World world, GameObject panel, string name, float x)
    {
        var go = Node(world, panel, name);
        RectTransform.Of(go).Anchor(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(88f, 88f));
        var img = go.AddComponent<Image>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        img.Color = Color.White;
        return img;
    }

    private static Label NameLabel(World world, GameObject panel, string name, float x, TextAnchor align, Font font)
    {
        var l = Text(world, panel, name, font, 40, align);
        RectTransform.Of(l.GameObject).Anchor(new Vector2(0.5f, 0.5f), new Vector2(x, 4f), new Vector2(300f, 70f));
        Fit(l, 16, 42);
        l.Wrap = false;
        return l;
    }

    /// <summary>A thin strip in the side's shirt colour under its name tells the sides apart at a glance.</summary>
    private static void SideStrip(World world, GameObject panel, string name, float x, bool local, Color color)
    {
        var go = Node(world, panel, name);
        RectTransform.Of(go).Anchor(new Vector2(0.5f, 0f), new Vector2(x, 6f), new Vector2(300f, 8f));
        var img = go.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = false;
        go.AddComponent<KitStrip>().local = local;
    }

    // ------------------------------------------------------------------ pause and camera

    private static void BuildTopButtons(World world, GameObject root, GUITimeGoals clock, Hud hud)
    {
        hud.PauseButton = IconButton(world, root, "PauseButton", new Vector2(30f, -24f));
        Bar(world, hud.PauseButton.GameObject, new Vector2(-17f, 0f), new Vector2(18f, 56f));
        Bar(world, hud.PauseButton.GameObject, new Vector2(17f, 0f), new Vector2(18f, 56f));
        hud.PauseButton.OnClick.Add(clock.PulsaPausa);

        hud.CameraButton = IconButton(world, root, "CameraButton", new Vector2(170f, -24f));
        Bar(world, hud.CameraButton.GameObject, new Vector2(-6f, -4f), new Vector2(52f, 38f));
        Bar(world, hud.CameraButton.GameObject, new Vector2(-14f, 20f), new Vector2(18f, 10f));
        var lens = Bar(world, hud.CameraButton.GameObject, new Vector2(-6f, -4f), new Vector2(24f, 24f));
        lens.Sprite = HudArt.Disc;
        lens.Color = PanelColor.WithAlpha(1f);
        var side = Bar(world, hud.CameraButton.GameObject, new Vector2(28f, -4f), new Vector2(14f, 26f));
        side.Color = Color.White;
        hud.CameraButton.OnClick.Add(clock.ChangeCam);
    }

    private static Button IconButton(World world, GameObject root, string name, Vector2 fromTopLeft)
    {
        var go = Node(world, root, name);
        RectTransform.Of(go).Anchor(new Vector2(0f, 1f), fromTopLeft, new Vector2(116f, 116f));
        var img = go.AddComponent<Image>();
        img.Sprite = HudArt.Disc;
        img.Color = PanelColor;
        var b = go.AddComponent<Button>();
        b.Navigable = false;
        b.HoverColor = new Color(1.3f, 1.3f, 1.4f);
        return b;
    }

    private static Image Bar(World world, GameObject parent, Vector2 at, Vector2 size)
    {
        var go = Node(world, parent, "Icon");
        RectTransform.Of(go).Anchor(new Vector2(0.5f, 0.5f), at, size);
        var img = go.AddComponent<Image>();
        img.Color = Color.White;
        img.RaycastTarget = false;
        return img;
    }

    private static void BuildPausePanel(World world, GUITimeGoals clock, Font latin, Font japo, Hud hud)
    {
        // Its own canvas over the HUD, so arrows, Enter and the pad can reach its two buttons.
        var panel = new GameObject(world, "panelPausa");
        var canvas = panel.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        // While paused nothing beneath reads a key: Enter on Resume must not also start the second half.
        canvas.CapturesInput = true;
        RectTransform.Of(panel);
        var keys = panel.AddComponent<PanelKeys>();
        keys.clock = clock;
        var veil = Node(world, panel, "Veil");
        RectTransform.Of(veil).Stretch();
        veil.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);

        var box = Node(world, panel, "Box");
        RectTransform.Of(box).Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 470f));
        box.AddComponent<Image>().Color = PanelColor.WithAlpha(0.95f);
        var pauseIcon = Node(world, box, "PauseMark");
        RectTransform.Of(pauseIcon).Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(80f, 80f));
        Bar(world, pauseIcon, new Vector2(-18f, 0f), new Vector2(22f, 76f)).Color = Accent;
        Bar(world, pauseIcon, new Vector2(18f, 0f), new Vector2(22f, 76f)).Color = Accent;

        hud.ResumeButton = PanelButton(world, box, "Resume", new Vector2(0f, 10f), Color.Hex(0x2E9D4F), latin, out clock.txtResume);
        hud.ResumeButton.OnClick.Add(clock.PulsaPausa);
        clock.botonResume = keys.first = hud.ResumeButton;
        hud.QuitButton = PanelButton(world, box, "Quit", new Vector2(0f, -140f), Color.Hex(0xB8322A), latin, out clock.txtQuit);
        hud.QuitButton.OnClick.Add(clock.Exit);

        MatchStatsView.AddToPause(world, panel, box);
        clock.panelPausa = panel;
        clock.fuenteJapo = japo;
        panel.SetActive(false);
    }

    private static void BuildLeaveQuestion(World world, GUITimeGoals clock, Hud hud)
    {
        var kit = new UiKit(world);
        var d = kit.Dialog("panelSalir", 30, null, new Vector2(1000f, 420f));
        d.Title.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -70f);
        Label yes, no;
        (hud.YesButton, yes) = kit.Button(d.Panel, "Yes", new Vector2(-230f, -90f), new Vector2(380f, 120f), ButtonStyle.Danger, clock.Leave, 56);
        (hud.NoButton, no) = kit.Button(d.Panel, "No", new Vector2(230f, -90f), new Vector2(380f, 120f), ButtonStyle.Normal, clock.StayInMatch, 56);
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

    private static Button PanelButton(World world, GameObject box, string name, Vector2 at, Color color, Font font, out Label? label)
    {
        var go = Node(world, box, name);
        RectTransform.Of(go).Anchor(new Vector2(0.5f, 0.5f), at, new Vector2(520f, 120f));
        go.AddComponent<Image>().Color = color;
        var b = go.AddComponent<Button>();
        var text = Text(world, go, "Label", font, 56, TextAnchor.MiddleCenter);
        RectTransform.Of(text.GameObject).Stretch();
        Fit(text, 20, 60);
        label = text;
        return b;
    }

    // ------------------------------------------------------------------ marker and prompt

    private static void BuildMarker(World world, GameObject root, InGameState_Script inGame, Hud hud)
    {
        var holder = Node(world, root, "OwnPlayer");
        RectTransform.Of(holder).Stretch();
        var arrowObj = Node(world, holder, "OwnPlayerArrow");
        var arrow = RectTransform.Of(arrowObj);
        arrow.AnchorMin = arrow.AnchorMax = Vector2.Zero;
        arrow.Pivot = new Vector2(0.5f, 0f);
        arrow.SizeDelta = new Vector2(54f, 44f);
        var outline = arrowObj.AddComponent<Image>();
        outline.Sprite = HudArt.DownArrow;
        outline.Color = Color.White;
        outline.RaycastTarget = false;
        var fill = Node(world, arrowObj, "Fill");
        RectTransform.Of(fill).Anchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(38f, 31f));
        var fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = HudArt.DownArrow;
        fillImage.RaycastTarget = false;
        fill.AddComponent<KitStrip>().local = true;
        fillImage.Color = inGame.localMaterial?.Color ?? Color.Hex(0x2F5FD0);
        var marker = holder.AddComponent<OwnPlayerMarker>();
        marker.inGame = inGame;
        marker.sphere = inGame.sphere;
        marker.canvas = hud.Canvas;
        marker.arrow = arrow;
        arrowObj.SetActive(false);
        hud.Marker = marker;
    }

    private static void BuildPrompt(World world, GameObject root, InGameState_Script inGame, Font latin, Font japo, Hud hud)
    {
        var holder = Node(world, root, "KickPrompt");
        RectTransform.Of(holder).Stretch();
        var panel = Node(world, holder, "Panel");
        RectTransform.Of(panel).Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(760f, 96f));
        var band = panel.AddComponent<Image>();
        band.Sprite = UiArt.Rounded;
        band.Color = PanelColor;
        band.RaycastTarget = false;
        var text = Text(world, panel, "Text", latin, 52, TextAnchor.MiddleCenter);
        RectTransform.Of(text.GameObject).Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 80f));
        Fit(text, 20, 54);
        text.Wrap = false;
        text.Color = Accent;
        var prompt = holder.AddComponent<KickPrompt>();
        prompt.inGame = inGame;
        prompt.panel = panel;
        prompt.text = text;
        prompt.fuenteJapo = japo;
        panel.SetActive(false);
        hud.Prompt = prompt;
    }

    // ------------------------------------------------------------------ banners

    private static void BuildBanners(World world, GameObject root, Cartelones carteles, Font latin, Font japo, Hud hud)
    {
        // The second-half button is the whole screen under the top strip: a tap anywhere starts the half, and
        // Pause and Camera above it still take their clicks.
        var bot = Node(world, root, "botSecond");
        var botRect = RectTransform.Of(bot).Stretch();
        botRect.SizeDelta = new Vector2(0f, -TopStrip);
        botRect.AnchoredPosition = new Vector2(0f, -TopStrip / 2f);
        bot.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.25f);
        hud.SecondHalfButton = bot.AddComponent<Button>();
        hud.SecondHalfButton.Navigable = false;
        hud.SecondHalfButton.NormalColor = Color.White;
        hud.SecondHalfButton.HoverColor = Color.White;
        hud.SecondHalfButton.PressedColor = new Color(1f, 1f, 1f, 0.7f);
        hud.SecondHalfButton.OnClick.Add(carteles.botEmpiezaSegundo);
        bot.SetActive(false);

        var cartel = Node(world, root, "cartel");
        RectTransform.Of(cartel).Anchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 110f), new Vector2(2400f, 230f));
        var band = cartel.AddComponent<Image>();
        band.Color = new Color(0.04f, 0.06f, 0.1f, 0.72f);
        band.RaycastTarget = false;
        var cartelText = cartel.AddComponent<Label>();
        cartelText.Font = latin;
        cartelText.FontSize = 160;
        Fit(cartelText, 40, 170);
        cartelText.Wrap = false;
        cartelText.Color = Accent;
        cartelText.ShadowColor = new Color(0f, 0f, 0f, 0.8f);
        cartelText.ShadowOffset = new Vector2(6f, -6f);
        cartel.SetActive(false);
        carteles.cartel = cartelText;

        var tap = Node(world, root, "tapToPlay");
        RectTransform.Of(tap).Anchor(new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(1400f, 100f));
        // A band under the hint, so it reads over bright grass as well.
        var tapBand = tap.AddComponent<Image>();
        tapBand.Sprite = UiArt.Rounded;
        tapBand.Color = new Color(0f, 0f, 0f, 0.6f);
        tapBand.RaycastTarget = false;
        var tapText = tap.AddComponent<Label>();
        tapText.Font = latin;
        tapText.FontSize = 64;
        Fit(tapText, 24, 70);
        tapText.Color = Color.White;
        tapText.ShadowColor = new Color(0f, 0f, 0f, 0.85f);
        tap.AddComponent<Blink>();
        tap.SetActive(false);
        carteles.tapToPlay = tapText;
        carteles.botSecond = bot;
        carteles.fuenteJapo = japo;
    }

    // ------------------------------------------------------------------ helpers

    private static GameObject Node(World world, GameObject parent, string name)
    {
        var go = new GameObject(world, name);
        go.Transform.SetParent(parent.Transform, false);
        RectTransform.Of(go);
        return go;
    }

    /// <summary>Best fit between two sizes, so a long word in any language stays inside its box.</summary>
    private static void Fit(Label l, int min, int max)
    {
        l.BestFit = true;
        l.MinSize = min;
        l.MaxSize = max;
    }

    private static Label Text(World world, GameObject parent, string name, Font font, int size, TextAnchor align)
    {
        var go = Node(world, parent, name);
        var l = go.AddComponent<Label>();
        l.Font = font;
        l.FontSize = size;
        l.Alignment = align;
        l.Color = Color.White;
        return l;
    }
}
