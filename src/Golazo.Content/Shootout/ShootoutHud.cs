/*
 * Builds the shootout's screen overlay once and hands back an object whose public fields are the
 * handles other code uses to show, fill and switch its parts. Build makes the canvas root first,
 * then runs one private builder per part, each hanging its nodes under Root or on a modal canvas
 * of its own and storing what it made in the fields. Timed parts drive themselves: an Animation
 * clip sets colours and sizes from its time, and clip events call methods and switch the object
 * off. Button presses go straight to the Penaltis object passed to Build. Captions are left to the
 * text components, WordLabels, TextosPenaltis, ShotKeysHint and CountdownMethods, which receive
 * the labels here.
 */
using System.Numerics;
using Golazo.Content.Ui;
using Golazo.Engine;
using Golazo.Game.Shootout;

namespace Golazo.Content.Shootout;

/// <summary>
/// What the shootout shows over the view: the pause button, the two marker rows with the crests, the result
/// banners of both phases, the final banner, the count-in, the hints, the key-shot gauge, the pause panel and the
/// "Leave the shootout?" question.
/// </summary>
public sealed class ShootoutHud
{
    /// <summary>
    /// The null! fields hold nothing until Build has run, so an instance made with new alone is not
    /// usable.
    /// </summary>
    public GameObject Root = null!;
    public Button PauseButton = null!, ResumeButton = null!, QuitButton = null!, YesButton = null!, NoButton = null!;
    public GameObject PanelPausa = null!, PanelSalir = null!, PanelGoles = null!, PanelGol = null!;
    public GameObject BannerShooting = null!, BannerSaving = null!, HintShooting = null!, HintSaving = null!, CountIn = null!;
    /// <summary>
    /// Index 0 is the leftmost mark of a row and 4 the rightmost. Both rows have five places,
    /// matching the loop in BuildMarkers.
    /// </summary>
    public Image[] MarksUser = new Image[5], MarksCpu = new Image[5];
    public Image CrestUser = null!, CrestCpu = null!;
    public Label Swipe = null!, Pierdes = null!, Gol = null!, SavingText = null!, Count = null!;
    public Label TxtQuit = null!, TxtResume = null!, TxtSalir = null!, TxtYes = null!, TxtNo = null!;
    public KeyShotGauge Gauge = null!;
    public CountdownMethods Countdown = null!;
    public WordLabels Hints = null!;
    public ShotKeysHint ShotKeys = null!;

    /// <summary>
    /// Sets the clip's length, the end of its fade and the moment the banner is switched off, so
    /// all three move together when it changes.
    /// </summary>
    public const float BannerSeconds = 2.2f;

    /// <summary>
    /// The order matters: Root comes before everything, Hints before the builders that append to
    /// its lists, and the banners, final banner and hints before the binder, which copies their
    /// labels.
    /// </summary>
    internal static ShootoutHud Build(UiKit kit, Penaltis penal)
    {
        var hud = new ShootoutHud();
        var camera = penal.GameObject;
        hud.Root = kit.Canvas("ShootoutHUD");
        hud.Root.GetComponent<Canvas>()!.KeyboardNavigation = false;
        // Must exist before BuildHints and BuildPausePanel run, since both add to its labels and
        // keys; moved below them, it would be null there.
        hud.Hints = hud.Root.AddComponent<WordLabels>();
        hud.Hints.japaneseFont = kit.Japanese;

        hud.BuildMarkers(kit);
        hud.BannerShooting = Banner(kit, hud.Root, "BannerTiro", out hud.Gol);
        hud.BannerSaving = Banner(kit, hud.Root, "BannerParada", out hud.SavingText);
        hud.BuildFinalBanner(kit);
        hud.BuildHints(kit);
        hud.BuildCountIn(kit);
        hud.BuildGauge(kit);
        hud.BuildPauseButton(kit, penal);
        hud.BuildPausePanel(kit, penal, camera);
        hud.BuildQuestion(kit, penal, camera);

        // Added last because it takes the label references by value: assigned earlier, Swipe,
        // Pierdes and Gol would still be null. SavingText is not among the labels handed over.
        var binder = hud.Root.AddComponent<TextosPenaltis>();
        binder.swipe = hud.Swipe;
        binder.pierdes = hud.Pierdes;
        binder.gol = hud.Gol;
        binder.fuenteJapo = kit.Japanese;
        return hud;
    }

    private void BuildMarkers(UiKit kit)
    {
        PanelGoles = kit.Panel(Root, "panelGoles", new Vector2(0f, 448f), new Vector2(700f, 176f), 30f);
        CrestUser = kit.Picture(PanelGoles, "escudoPlayer", new Vector2(-280f, 40f), new Vector2(72f, 72f), null);
        CrestCpu = kit.Picture(PanelGoles, "escudoCPU", new Vector2(-280f, -40f), new Vector2(72f, 72f), null);
        for (int i = 0; i < 5; i++)
        {
            // Five columns 96 apart, from -150 to 234. With marks 70 wide the last ends at 269,
            // inside the panel's right edge at 350, and the first starts at -185, clear of the
            // crest ending at -244.
            float x = -150f + i * 96f;
            MarksUser[i] = kit.Image(PanelGoles, "golUser" + i, new Vector2(x, 40f), new Vector2(70f, 70f), Color.White, ShootoutArt.Pending);
            MarksCpu[i] = kit.Image(PanelGoles, "golOponent" + i, new Vector2(x, -40f), new Vector2(70f, 70f), Color.White, ShootoutArt.Pending);
        }
        PanelGoles.SetActive(false);
    }

    /// <summary>A band across the screen with one big word; it shows for a moment and hides itself.</summary>
    private static GameObject Banner(UiKit kit, GameObject root, string name, out Label text)
    {
        var go = kit.Node(root, name, new Vector2(0f, 120f), new Vector2(2400f, 230f));
        var band = go.AddComponent<Image>();
        band.Color = new Color(0.03f, 0.05f, 0.1f, 0.72f);
        band.RaycastTarget = false;
        text = kit.FitText(go, "cartelon", 170, Palette.HudAccent, Vector2.Zero, new Vector2(1600f, 210f));
        text.Wrap = false;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.8f);
        text.ShadowOffset = new Vector2(6f, -6f);
        // A lambda cannot capture an out parameter, so the clip works on this local reference to
        // the same label.
        var label = text;
        var hide = go.AddComponent<Desactivador>();
        var anim = go.AddComponent<Animation>();
        // Opacity is the product of a rise and a fall. At 0.06 s it is 0.5, from 0.12 to 1.85 s it
        // is 1, at 2.025 s it is 0.5 again and at 2.2 s it is 0. The band's own 0.72 is scaled by
        // it, so word and band fade together.
        var clip = new AnimationClip("banner", BannerSeconds, WrapMode.Once, (_, t) =>
        {
            // Pops in, holds, fades out.
            float a = Math.Clamp(t / 0.12f, 0f, 1f) * Math.Clamp((BannerSeconds - t) / 0.35f, 0f, 1f);
            label.Color = Palette.HudAccent.WithAlpha(a);
            band.Color = new Color(0.03f, 0.05f, 0.1f, 0.72f * a);
        });
        // Switches the whole banner object off at the clip's end, so a spent banner does not stay
        // active as an invisible band.
        clip.AddEvent(BannerSeconds, hide.Desactiva, "Desactiva");
        anim.AddClip(clip);
        anim.DefaultClip = "banner";
        go.SetActive(false);
        return go;
    }

    private void BuildFinalBanner(UiKit kit)
    {
        // Has no clip and no Desactivador, unlike the phase banners: once shown it stays until
        // other code hides it.
        PanelGol = kit.Node(Root, "panelGol", new Vector2(0f, 60f), new Vector2(2400f, 300f));
        var band = PanelGol.AddComponent<Image>();
        band.Color = new Color(0.03f, 0.05f, 0.1f, 0.94f);
        band.RaycastTarget = false;
        // Each line is 8 high and centred at 146, so it covers 142 to 150 and ends flush with the
        // edge of the 300-high band.
        kit.Image(PanelGol, "lineTop", new Vector2(0f, 146f), new Vector2(2400f, 8f), Palette.Gold);
        kit.Image(PanelGol, "lineBottom", new Vector2(0f, -146f), new Vector2(2400f, 8f), Palette.Gold);
        Pierdes = kit.FitText(PanelGol, "pierdes", 190, Palette.Gold, Vector2.Zero, new Vector2(1700f, 260f));
        Pierdes.Wrap = false;
        Pierdes.ShadowColor = new Color(0f, 0f, 0f, 0.85f);
        Pierdes.ShadowOffset = new Vector2(7f, -7f);
        PanelGol.SetActive(false);
    }

    private void BuildHints(UiKit kit)
    {
        // Over the stand, between the markers and the banners, clear of the swipe's path.
        HintShooting = kit.Panel(Root, "panelComoLanzar", new Vector2(0f, 262f), new Vector2(1240f, 170f), 34f);
        // Shifted 60 to the right so the text box starts at -440, leaving the left end of the
        // panel to the arrow and finger at -530.
        Swipe = kit.FitText(HintShooting, "swipe", 60, Palette.Gold, new Vector2(60f, 30f), new Vector2(1000f, 80f));
        var keys = kit.FitText(HintShooting, "shootkeys", 34, Palette.Soft, new Vector2(60f, -42f), new Vector2(1000f, 56f));
        var keysHint = HintShooting.AddComponent<ShotKeysHint>();
        keysHint.text = keys;
        keysHint.fuenteJapo = kit.Japanese;
        ShotKeys = keysHint;
        var arrow = kit.Image(HintShooting, "swipeArrow", new Vector2(-530f, 0f), new Vector2(60f, 120f), Color.White, ShootoutArt.SwipeArrow);
        var finger = kit.Image(HintShooting, "finger", new Vector2(-530f, -60f), new Vector2(46f, 46f), Palette.Gold, UiArt.Disc);
        var arrowRect = arrow.GetComponent<RectTransform>()!;
        var fingerRect = finger.GetComponent<RectTransform>()!;
        var anim = HintShooting.AddComponent<Animation>();
        anim.AddClip(new AnimationClip("swipeHint", 1.3f, WrapMode.Loop, (_, t) =>
        {
            // The finger slides up the arrow, quickly, as a swipe does.
            float u = Math.Clamp(t / 0.45f, 0f, 1f);
            // Squaring u makes the finger start slowly and speed up: it is at -56 at first, at
            // -28.5 halfway through the 0.45 s and at 54 at the end, where the clamp holds it.
            fingerRect.AnchoredPosition = new Vector2(-530f, -56f + 110f * u * u);
            // Opaque until 0.55 s and gone by about 0.88 s, so the jump back to the bottom when
            // the clip loops at 1.3 s is not seen.
            finger.Color = Palette.Gold.WithAlpha(t < 0.55f ? 1f : MathF.Max(0f, 1f - (t - 0.55f) * 3f));
            // Over 1.3 s the sine runs through 6.24 radians, almost a full turn, so the arrow's
            // bobbing joins up at the loop.
            arrowRect.AnchoredPosition = new Vector2(-530f, 6f * MathF.Sin(t * 4.8f));
        }));
        anim.DefaultClip = "swipeHint";
        HintShooting.SetActive(false);

        HintSaving = kit.Panel(Root, "panelComoParar", new Vector2(0f, -330f), new Vector2(1240f, 200f), 34f);
        var save = kit.FitText(HintSaving, "savehint", 60, Palette.Gold, new Vector2(0f, 36f), new Vector2(1140f, 86f));
        var saveKeys = kit.FitText(HintSaving, "savekeys", 36, Palette.Soft, new Vector2(0f, -50f), new Vector2(1140f, 64f));
        // Labels and keys are paired by position, so every label added needs its key added at the
        // same place in the other list.
        Hints.labels.AddRange([save, saveKeys]);
        Hints.keys.AddRange(["savehint", "savekeys"]);
    }

    private void BuildCountIn(UiKit kit)
    {
        CountIn = kit.Node(Root, "CuentaAtras", new Vector2(0f, 80f), new Vector2(900f, 420f));
        Count = CountIn.AddComponent<Label>();
        Count.Font = kit.Latin;
        Count.FontSize = 300;
        Count.Color = Palette.Gold;
        Count.Wrap = false;
        Count.ShadowColor = new Color(0f, 0f, 0f, 0.8f);
        Count.ShadowOffset = new Vector2(8f, -8f);
        Countdown = CountIn.AddComponent<CountdownMethods>();
        Countdown.cartel = Count;
        Countdown.fuenteJapo = kit.Japanese;
        var label = Count;
        var hide = CountIn.AddComponent<Desactivador>();
        var anim = CountIn.AddComponent<Animation>();
        // Nothing starts the count-in by itself; the clip must be played by whoever opens the
        // shootout's play, and the object is left active here.
        anim.PlayAutomatically = false;
        var clip = new AnimationClip("countin", CountInSeconds, WrapMode.Once, (_, t) =>
        {
            // Each number lands big and settles.
            float since = (t - 0.3f) % 1f;
            float pop = since < 0f ? 0f : Math.Clamp(1f - since / 0.25f, 0f, 1f);
            label.FontSize = (int)(260f + 120f * pop);
            label.Color = Palette.Gold.WithAlpha(t > CountInSeconds - 0.4f ? MathF.Max(0f, (CountInSeconds - t) / 0.4f) : 1f);
        });
        for (int i = 0; i < 4; i++)
        {
            // A for loop has one variable shared by all its lambdas; without this copy each event
            // would pass 4, its value after the loop.
            int n = i;
            clip.AddEvent(0.3f + i, () => Countdown.SetTextureTo(n), "SetTextureTo");
            var sound = i < 3 ? ShootoutSounds.CountIn : ShootoutSounds.Go;
            clip.AddEvent(0.3f + i, () => Countdown.PlayAudio(sound), "PlayAudio");
        }
        // Falls 0.1 s after the last number's event at 3.3 s, so play begins while that word is
        // still on screen; the fade starts only at 3.7 s.
        clip.AddEvent(3.4f, Countdown.StartGame, "StartGame");
        clip.AddEvent(CountInSeconds, hide.Desactiva, "Desactiva");
        anim.AddClip(clip);
        anim.DefaultClip = "countin";
    }

    /// <summary>3, 2, 1 a second apart, then "go" and the kicker starts.</summary>
    public const float CountInSeconds = 4.1f;

    private void BuildGauge(UiKit kit)
    {
        var panel = kit.Node(Root, "KeyShotGauge", new Vector2(0f, -200f), new Vector2(440f, 120f));
        kit.Image(panel, "track", new Vector2(0f, -30f), new Vector2(420f, 34f), new Color(0f, 0f, 0f, 0.6f), UiArt.Rounded);
        var fill = kit.Image(panel, "fill", new Vector2(0f, 0f), new Vector2(0f, 22f), Palette.HudAccent, UiArt.Rounded);
        var fillRect = fill.GetComponent<RectTransform>()!;
        // Grows from the track's left end.
        fillRect.AnchorMin = fillRect.AnchorMax = new Vector2(0f, 0.5f);
        fillRect.Pivot = new Vector2(0f, 0.5f);
        // The panel is 440 wide and the track 420, centred, so the track's left end lies 10 in
        // from the panel's left edge, where the fill is anchored.
        fillRect.AnchoredPosition = new Vector2(10f, -30f);
        var aim = kit.Image(panel, "aim", new Vector2(0f, 40f), new Vector2(40f, 40f), Color.White, UiArt.Ring);
        // On the canvas root: the gauge's own panel is hidden while no key shot loads.
        Gauge = Root.AddComponent<KeyShotGauge>();
        Gauge.fill = fillRect;
        Gauge.aim = aim.GetComponent<RectTransform>();
        // At full width the fill runs from 10 to 410, within the track's 10 to 430.
        Gauge.fullWidth = 400f;
        Gauge.panel = panel;
        panel.SetActive(false);
    }

    private void BuildPauseButton(UiKit kit, Penaltis penal)
    {
        var go = kit.Node(Root, "PauseButton", Anchors.TopLeft, new Vector2(40f, -40f), new Vector2(116f, 116f));
        var img = go.AddComponent<Image>();
        img.Sprite = UiArt.Disc;
        img.Color = Palette.HudPanel;
        PauseButton = go.AddComponent<Button>();
        PauseButton.Navigable = false;
        PauseButton.HoverColor = new Color(1.3f, 1.3f, 1.4f);
        // Resume in the pause panel is wired to this same method, so a change to PulsaPausa
        // affects both buttons.
        PauseButton.OnClick.Add(penal.PulsaPausa);
        kit.Image(go, "barLeft", new Vector2(-17f, 0f), new Vector2(18f, 56f), Color.White);
        kit.Image(go, "barRight", new Vector2(17f, 0f), new Vector2(18f, 56f), Color.White);
    }

    private void BuildPausePanel(UiKit kit, Penaltis penal, GameObject camera)
    {
        PanelPausa = kit.ModalCanvas("panelPausa", 20, camera);
        // Made before the box and 12 larger each way, so it shows as a gold rim 6 wide around it.
        kit.Panel(PanelPausa, "frame", Vector2.Zero, new Vector2(732f, 532f), Palette.Gold, 44f);
        var box = kit.Panel(PanelPausa, "box", Vector2.Zero, new Vector2(720f, 520f), Palette.Navy, 40f);
        var title = kit.FitText(box, "pause", 80, Palette.Gold, new Vector2(0f, 175f), new Vector2(600f, 100f));
        // The title gets its words through Hints, while the two button captions are kept in
        // TxtResume and TxtQuit for other code to fill.
        Hints.labels.Add(title);
        Hints.keys.Add("pause");
        (ResumeButton, TxtResume) = kit.Button(box, "Resume", new Vector2(0f, 20f), new Vector2(520f, 120f), ButtonStyle.Normal, penal.PulsaPausa, 56);
        (QuitButton, TxtQuit) = kit.Button(box, "Quit", new Vector2(0f, -150f), new Vector2(520f, 120f), ButtonStyle.Danger, penal.Exit, 56);
    }

    private void BuildQuestion(UiKit kit, Penaltis penal, GameObject camera)
    {
        // A canvas of its own, apart from the pause panel, so either can be shown without the
        // other. The dialog supplies the root, title and inner panel, and the two answers are
        // added to that panel.
        var d = kit.Dialog("panelSalir", 30, camera, new Vector2(1000f, 480f));
        PanelSalir = d.Root;
        TxtSalir = d.Title;
        d.Title.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -70f);
        (YesButton, TxtYes) = kit.Button(d.Panel, "Yes", new Vector2(-230f, -110f), new Vector2(380f, 120f), ButtonStyle.Danger, penal.Si, 56);
        (NoButton, TxtNo) = kit.Button(d.Panel, "No", new Vector2(230f, -110f), new Vector2(380f, 120f), ButtonStyle.Normal, penal.No, 56);
    }
}
