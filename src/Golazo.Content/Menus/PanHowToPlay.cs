using System.Numerics;
using Golazo.Content.Ui;
using Golazo.Engine;
using Golazo.Game.Shell;

namespace Golazo.Content.Menus;

/// <summary>How to play: the keyboard, the gamepad and the touch controls side by side.</summary>
public static class PanHowToPlay
{
    public const string Name = SceneNames.HowToPlay;

    private const float PanelWidth = 570f, PanelHeight = 590f, PanelGap = 600f, PanelY = 10f;

    public static void Build(World world)
    {
        LastingServices.Ensure(world);
        var kit = new UiKit(world);
        var canvas = kit.Canvas("HowToPlay");
        kit.Backdrop(canvas);
        var gui = canvas.AddComponent<GUIHowToPlay>();
        gui.fuenteJapo = kit.Japanese;
        var words = canvas.AddComponent<WordLabels>();
        words.japaneseFont = kit.Japanese;
        void Word(Label label, string key)
        {
            words.labels.Add(label);
            words.keys.Add(key);
        }

        // The page stays hidden until its texts are in.
        var page = kit.Node(canvas, "page", Vector2.Zero, new Vector2(1920f, 1080f));
        page.SetActive(false);
        gui.canvasPrin = page;

        Word(kit.Title(page, 400f), "howtoplay");

        var keyboard = Panel(kit, page, -PanelGap, out var keyboardHeading);
        Word(keyboardHeading, "keyboard");
        var pad = Panel(kit, page, 0f, out var padHeading);
        Word(padHeading, "gamepad");
        var touch = Panel(kit, page, PanelGap, out var touchHeading);
        Word(touchHeading, "touch");

        // Keyboard: arrows or WASD, Space, Left Ctrl, Esc.
        float x0 = -PanelWidth / 2f + 35f;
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
        Word(space, "spacebar");
        bound.Add(space, InputAction.Pass);
        Word(Caption(kit, keyboard, -30f), "pass");

        var ctrl = kit.KeyCap(keyboard, "key ctrl", "", new Vector2(x0 + 100f, -125f), new Vector2(170f, 58f));
        Word(ctrl, "leftctrl");
        bound.Add(ctrl, InputAction.Shoot);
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

        bound.Add(kit.RoundButton(pad, "pad a", "A", new Vector2(x0 + 100f, -20f), 84f, Palette.PadGreen), InputAction.Pass, isPad: true);
        Word(Caption(kit, pad, -20f), "pass");

        bound.Add(kit.RoundButton(pad, "pad x", "X", new Vector2(x0 + 100f, -125f), 84f, Palette.PassBlue), InputAction.Shoot, isPad: true);
        Word(Caption(kit, pad, -110f), "shoot");
        Word(Hint(kit, pad, -150f), "holdpower");

        kit.Image(pad, "pad start", new Vector2(x0 + 100f, -225f), new Vector2(130f, 50f), new Color(0.15f, 0.17f, 0.22f), UiArt.Rounded);
        kit.Text(pad, "pad start text", "START", 28, Color.White, new Vector2(x0 + 100f, -225f), new Vector2(120f, 40f));
        Word(Caption(kit, pad, -225f), "pause");

        // Touch: the match screen in small, with its joystick, buttons and bars, and what each does.
        RoundedPanel.Build(touch, "phone frame", Anchors.Centre, new Vector2(0f, 58f), new Vector2(512f, 292f), 34f, new Color(0f, 0f, 0f, 0.6f), UiArt.Disc);
        RoundedPanel.Build(touch, "phone", Anchors.Centre, new Vector2(0f, 58f), new Vector2(500f, 280f), 28f, new Color(0.05f, 0.30f, 0.13f), UiArt.Disc);
        var joy = new Vector2(-150f, 20f);
        kit.Image(touch, "joystick", joy, new Vector2(116f, 116f), new Color(1f, 1f, 1f, 0.25f), UiArt.Disc);
        kit.Image(touch, "joystick ring", joy, new Vector2(116f, 116f), new Color(1f, 1f, 1f, 0.7f), UiArt.Ring);
        kit.Image(touch, "joystick knob", joy + new Vector2(12f, 8f), new Vector2(52f, 52f), new Color(1f, 1f, 1f, 0.85f), UiArt.Disc);
        gui.txtMove = kit.FitText(touch, "move", 26, Color.White, joy + new Vector2(0f, -78f), new Vector2(200f, 32f));

        gui.txtShoot2 = kit.RoundButton(touch, "touch shoot", "", new Vector2(170f, 40f), 100f, Palette.ShootRed);
        gui.txtPass2 = kit.RoundButton(touch, "touch pass", "", new Vector2(65f, -22f), 84f, Palette.PassBlue);
        // The two buttons' words in one size, whichever is longer in the language. Pass first: on a tie the smaller
        // button decides. The sizer wakes with the page, once the texts are in.
        var sizer = new GameObject(world, "TouchTextResizer");
        sizer.Transform.SetParent(touch.Transform, false);
        sizer.AddComponent<ResizeadorTextos>().textos.AddRange([gui.txtPass2, gui.txtShoot2]);

        Bars(kit, touch, new Vector2(-120f, 172f), Palette.PadGreen, 0.8f);
        gui.txtStamina = kit.FitText(touch, "stamina", 26, Color.White, new Vector2(-120f, 146f), new Vector2(200f, 30f));
        Bars(kit, touch, new Vector2(120f, 172f), new Color(1f, 0.6f, 0.1f), 0.45f);
        gui.txtShootPower = kit.FitText(touch, "shoot power", 26, Color.White, new Vector2(120f, 146f), new Vector2(200f, 30f));

        kit.Image(touch, "legend shoot", new Vector2(-200f, -140f), new Vector2(36f, 36f), Palette.ShootRed, UiArt.Disc);
        gui.txtShoot = kit.FitText(touch, "shoot", 36, Color.White, new Vector2(30f, -140f), new Vector2(400f, 48f), TextAnchor.MiddleLeft);
        kit.Image(touch, "legend pass", new Vector2(-200f, -205f), new Vector2(36f, 36f), Palette.PassBlue, UiArt.Disc);
        gui.txtPass = kit.FitText(touch, "pass", 36, Color.White, new Vector2(30f, -205f), new Vector2(400f, 48f), TextAnchor.MiddleLeft);

        kit.Panel(page, "menu keys band", new Vector2(0f, -330f), new Vector2(1760f, 54f), 22f);
        Word(kit.FitText(page, "menu keys", 34, Palette.Soft, new Vector2(0f, -330f), new Vector2(1700f, 46f)), "menusnav");

        var back = kit.Button(page, "Back", new Vector2(0f, -388f), new Vector2(440f, 68f), Palette.ButtonBlue, Color.White, gui.Back, 40);
        gui.txtBack = back.Label;
        canvas.AddComponent<FirstFocus>().first = back.Button;
    }

    private static GameObject Panel(UiKit kit, GameObject page, float x, out Label heading)
    {
        var panel = kit.Panel(page, "panel", new Vector2(x, PanelY), new Vector2(PanelWidth, PanelHeight));
        RoundedPanel.Build(panel, "heading band", Anchors.Centre, new Vector2(0f, PanelHeight / 2f - 45f), new Vector2(PanelWidth - 30f, 70f), 24f, new Color(1f, 1f, 1f, 0.1f), UiArt.Disc);
        heading = kit.FitText(panel, "heading", 50, Palette.Gold, new Vector2(0f, PanelHeight / 2f - 45f), new Vector2(PanelWidth - 60f, 60f));
        return panel;
    }

    private static Label Caption(UiKit kit, GameObject panel, float y) =>
        kit.FitText(panel, "caption", 40, Color.White, new Vector2(135f, y), new Vector2(280f, 52f), TextAnchor.MiddleLeft);

    private static Label Hint(UiKit kit, GameObject panel, float y) =>
        kit.FitText(panel, "hint", 26, Palette.Soft, new Vector2(128f, y - 8f), new Vector2(256f, 50f), TextAnchor.UpperLeft);

    private static void Bars(UiKit kit, GameObject panel, Vector2 at, Color fill, float amount)
    {
        kit.Image(panel, "bar track", at, new Vector2(180f, 18f), new Color(0f, 0f, 0f, 0.5f));
        kit.Image(panel, "bar fill", at + new Vector2(-90f + 90f * amount, 0f), new Vector2(180f * amount, 18f), fill);
    }
}
