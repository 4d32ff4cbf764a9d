using System.Numerics;
using Golazo.Content.Art;
using Golazo.Content.Sounds;
using Golazo.Engine;
using Golazo.Game.Match;
using Golazo.Game.MatchHud;
using L = Golazo.Content.Match.PitchLayout;

namespace Golazo.Content.Match;

/// <summary>
/// What the match shows and plays besides the pitch and the players: the HUD canvas (clock panel, score, crests
/// and names, pause and camera buttons, pause panel, banners, floating joystick, pass and shoot), the mini-map,
/// the markers over players and ball, the flags on poles, blob shadows and the ball's sounds.
/// </summary>
public static class MatchHudBuilder
{
    public static readonly Color PanelColor = new(0.05f, 0.07f, 0.12f, 0.82f);
    public static readonly Color Accent = Color.Hex(0xFFD23C);

    /// <summary>The pieces of the HUD that tests and tools reach for.</summary>
    public sealed class Hud
    {
        public Canvas Canvas = null!;
        public Button PauseButton = null!, CameraButton = null!, ResumeButton = null!, QuitButton = null!;
        public Button PassButton = null!, ShootButton = null!, SecondHalfButton = null!;
        public TouchArea JoystickArea = null!;
        public Joystick Joystick = null!;
        public ReposicionaJoystick Reposiciona = null!;
        public NewHUDControls Controls = null!;
    }

    /// <summary>Called once by the match scene's builder after the match controller's references are set.</summary>
    public static Hud Build(World world, InGameState_Script inGame)
    {
        // Entered straight from the command line, the match brings its own services and two default teams.
        if (AguantaInfo.Instance == null && GameObject.Find("ObjetoInfo") == null) MatchSetup.Prepare(world);
        var camObj = inGame.GameObject;
        var clock = camObj.GetComponent<GUITimeGoals>()!;
        var carteles = camObj.GetComponent<Cartelones>()!;
        var sphere = inGame.sphere!;
        var latin = Font.Latin;
        var japo = Font.Japanese;

        // An earlier stand-in score canvas, if the scene made one, gives way to this one.
        if (inGame.golesLocal != null && inGame.golesLocal.Transform.Parent is { } oldHud && oldHud.GameObject.GetComponent<Canvas>() != null)
            GameObject.Destroy(oldHud.GameObject);

        var hud = new Hud();
        var root = new GameObject(world, "MatchHUD");
        hud.Canvas = root.AddComponent<Canvas>();
        hud.Canvas.KeyboardNavigation = false;

        BuildControls(world, root, sphere, latin, japo, hud);
        BuildClockPanel(world, root, inGame, clock, latin, japo);
        BuildTopButtons(world, root, clock, hud);
        BuildBanners(world, root, carteles, latin, japo, hud);
        BuildPausePanel(world, clock, latin, japo, hud);

        // Kit textures carry their own colours: the stand-in tints of the kit materials must not darken them.
        var info = AguantaInfo.Instance ?? GameObject.Find("ObjetoInfo")?.GetComponent<AguantaInfo>();
        if (info?.uniformePlayer != null && inGame.localMaterial != null) inGame.localMaterial.Color = Color.White;
        if (info?.uniformeCPU != null && inGame.visitMaterial != null) inGame.visitMaterial.Color = Color.White;

        BuildMarkers(inGame);
        if (camObj.GetComponent<Camera>() is { } mainCam) mainCam.CullingMask &= ~(1 << MarkerLayer);
        DressMiniMap(inGame.minimapa);
        BuildFlags(world);
        AddShadows(world, inGame);

        var sounds = sphere.GameObject.AddComponent<BallSounds>();
        sounds.ballSound = GameSounds.Kick;
        sounds.gloveSound = GameSounds.Glove;
        sounds.netSound = GameSounds.Net;
        if (sphere.GetComponent<AudioSource>() == null) sphere.GameObject.AddComponent<AudioSource>();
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
        RectTransform.Of(panel);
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
        hud.QuitButton = PanelButton(world, box, "Quit", new Vector2(0f, -140f), Color.Hex(0xB8322A), latin, out clock.txtQuit);
        hud.QuitButton.OnClick.Add(clock.Exit);

        clock.panelPausa = panel;
        clock.fuenteJapo = japo;
        panel.SetActive(false);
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

    // ------------------------------------------------------------------ banners

    private static void BuildBanners(World world, GameObject root, Cartelones carteles, Font latin, Font japo, Hud hud)
    {
        // The second-half button is the whole screen under the top buttons: a tap anywhere starts the half.
        var bot = Node(world, root, "botSecond");
        RectTransform.Of(bot).Stretch();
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

    // ------------------------------------------------------------------ markers, mini-map, flags, shadows

    /// <summary>The markers' layer: drawn by the mini-map only, never in the main view.</summary>
    public const int MarkerLayer = 8;

    /// <summary>Crest discs high over every player and the ball: the mini-map sees them, the low main camera hardly does.</summary>
    private static void BuildMarkers(InGameState_Script inGame)
    {
        inGame.matPointerLocal ??= new Material("pointer-local", Color.White, lit: false);
        inGame.matPointerVisit ??= new Material("pointer-visit", Color.White, lit: false);
        // The crests bring their own colours.
        foreach (var m in new[] { inGame.matPointerLocal, inGame.matPointerVisit })
        {
            m.Color = Color.White;
            m.Lit = false;
            m.Transparent = true;
            m.CastsShadows = false;
        }
        var plain = new Material("pointer-ball", Color.White, HudArt.Disc.Texture, lit: false) { Transparent = true, CastsShadows = false };
        inGame.pointerplayer = MarkerTemplate("pointerplayer", inGame.matPointerLocal, 3f, follow: false);
        inGame.pointercpu = MarkerTemplate("pointercpu", inGame.matPointerVisit, 3f, follow: false);
        inGame.pointerball = MarkerTemplate("pointerball", plain, 2f, follow: true);
    }

    private static Template MarkerTemplate(string name, Material mat, float size, bool follow)
    {
        float h = size / 2f;
        // Faces up; the image's top points along +x and its right along −z: upright on the first half's mini-map.
        var mesh = new MeshBuilder().Quad(new Vector3(-h, 0, h), new Vector3(h, 0, h), new Vector3(h, 0, -h), new Vector3(-h, 0, -h)).ToMesh(name);
        return new Template(name, w =>
        {
            var go = new GameObject(w, name);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = mat;
            r.CastShadows = false;
            r.ReceiveShadows = false;
            r.Layer = MarkerLayer;
            if (follow) go.AddComponent<Pointers>();
            return go;
        });
    }

    /// <summary>The overhead view in the top-right corner, shaped like the pitch seen from above.</summary>
    private static void DressMiniMap(GameObject? map)
    {
        if (map == null) return;
        map.Transform.Position = new Vector3(L.CentreX, 60f, L.CentreZ);
        map.Transform.EulerAngles = new Vector3(90f, 90f, 0f);
        var cam = map.GetComponent<Camera>() ?? map.AddComponent<Camera>();
        // Turned a quarter, the pitch's width runs up the screen: show it with a little grass around.
        cam.OrthographicSize = L.HalfWidth + 2.5f;
        cam.Near = 1f;
        cam.Far = 80f;
        cam.Viewport = MiniMapViewport;
        cam.Depth = 1;
        cam.ClearDepthOnly = false;
        // It draws only its own layer: the crests, the ball's disc and a copy of the pitch, not the whole scene again.
        cam.CullingMask = 1 << MarkerLayer;
        var pitch = GameObject.Find("Pitch")?.GetComponent<MeshRenderer>();
        if (pitch != null)
        {
            var copy = new GameObject(map.World, "MiniMapPitch");
            copy.Transform.SetParent(pitch.Transform.Parent, false);
            copy.Transform.LocalPosition = pitch.Transform.LocalPosition;
            copy.Transform.LocalRotation = pitch.Transform.LocalRotation;
            var r = copy.AddComponent<MeshRenderer>();
            r.Mesh = pitch.Mesh;
            r.Material = pitch.Material;
            r.CastShadows = false;
            r.Layer = MarkerLayer;
        }
    }

    /// <summary>Top-right, about 1.4 wide per 1 high on a 16:9 window, like the pitch and its margin.</summary>
    public static readonly Vector4 MiniMapViewport = new(0.795f, 0.72f, 0.19f, 0.245f);

    private static void BuildFlags(World world)
    {
        var poleMat = new Material("flag-pole", Color.Hex(0xD8DCE0));
        float x = L.HalfWidth + Stadium.PitchTexture.Margin + 1.6f;
        int i = 0;
        foreach (int sideX in new[] { -1, 1 })
            foreach (var (z, player) in new[] { (-7f, true), (7f, false) })
            {
                var pole = new GameObject(world, "FlagPole");
                pole.Transform.Position = new Vector3(L.CentreX + sideX * x, L.GroundY, L.CentreZ + z * -sideX);
                var pr = pole.AddComponent<MeshRenderer>();
                pr.Mesh = new MeshBuilder().Cylinder(Vector3.Zero, 0.06f, 5.2f, 8).ToMesh("flag-pole");
                pr.Material = poleMat;

                var flag = new GameObject(world, "Flag" + i++);
                flag.Transform.SetParent(pole.Transform, false);
                flag.Transform.LocalPosition = new Vector3(0f, 4.1f, 0f);
                // Faces the pitch.
                flag.Transform.Rotation = Rotations.LookRotation(new Vector3(-sideX, 0f, 0f), Vector3.UnitY);
                var fr = flag.AddComponent<MeshRenderer>();
                const float w = 2.7f, hgt = 1.8f;
                fr.Mesh = new MeshBuilder().Quad(new Vector3(w, -hgt / 2, 0), new Vector3(w, hgt / 2, 0), new Vector3(0, hgt / 2, 0), new Vector3(0, -hgt / 2, 0)).ToMesh("flag");
                fr.Material = new Material("flag", Color.White) { DoubleSided = true };
                fr.CastShadows = true;
                flag.AddComponent<SetShield>().player = player;
            }
    }

    private static void AddShadows(World world, InGameState_Script inGame)
    {
        var mat = new Material("blob-shadow", new Color(0f, 0f, 0f, 0.35f), HudArt.SoftDisc.Texture, lit: false) { Transparent = true, CastsShadows = false };
        // Faces +z, which the shadow's lying rotation turns up.
        var mesh = new MeshBuilder().Quad(new Vector3(-0.55f, -0.55f, 0), new Vector3(0.55f, -0.55f, 0), new Vector3(0.55f, 0.55f, 0), new Vector3(-0.55f, 0.55f, 0)).ToMesh("blob-shadow");
        void Add(GameObject? who)
        {
            if (who == null) return;
            var s = new GameObject(world, "Sombra");
            s.Transform.SetParent(who.Transform, false);
            s.Transform.LocalPosition = new Vector3(0f, 0.015f, 0f);
            var r = s.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = mat;
            r.CastShadows = false;
            r.ReceiveShadows = false;
            s.AddComponent<Sombra_Script>();
        }
        foreach (var p in inGame.players) Add(p);
        foreach (var p in inGame.oponents) Add(p);
        Add(inGame.keeper);
        Add(inGame.keeper_oponent);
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
