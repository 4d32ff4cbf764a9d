/*
 * Builds the options screen as a tree of canvas objects and wires it to two components:
 * GUIOptions, which takes match length, sound and Back, and SettingsPanel, which takes volumes,
 * window, edges, language and key bindings. Build creates both first, because the buttons made
 * later bind straight to their methods. General fills the first page and Bindings runs once for
 * keys and once for pad buttons; both hand the labels they make back to the two components. Labels
 * with a fixed caption go through the local Word function to WordLabels. The text sizer comes
 * after General and the Back button, since it collects labels that those steps assign.
 */
using System.Numerics;
using Golazo.Content.Ui;
using Golazo.Engine;
using Golazo.Game.Shell;

namespace Golazo.Content.Menus;

/// <summary>
/// The options, on three pages behind tabs. General: match length (− / +), sound, music and effects
/// volume, window mode, smooth edges, language. Keyboard and Gamepad: two keys or buttons per action, and Defaults.
/// </summary>
public static class PanOptions
{
    public const string Name = SceneNames.Options;

    private static readonly Color Tab = new(0.10f, 0.32f, 0.20f);
    /// <summary>
    /// Light face and dark ink for the binding buttons, which sets them apart from the green and
    /// blue buttons with white text.
    /// </summary>
    private static readonly Color Cap = new(0.93f, 0.94f, 0.96f);
    private static readonly Color CapInk = new(0.12f, 0.14f, 0.2f);

    // Rows of the general page, and the two columns every page shares.
    private static readonly float[] GeneralRows = [214f, 138f, 62f, -14f, -90f, -166f, -242f];
    /// <summary>
    /// A caption box 560 wide centred on -390 ends at -110, and a 600 wide control centred on 250
    /// starts at -50, so 60 units stay free between the columns. Widening either box eats into that
    /// gap.
    /// </summary>
    private const float CaptionX = -390f, ControlX = 250f;
    // Under the row spacing, so neighbouring controls never touch.
    private const float RowHeight = 66f;
    private static readonly Vector2 CaptionBox = new(560f, 66f);

    public static void Build(World world)
    {
        LastingServices.Ensure(world);
        var kit = new UiKit(world);
        var canvas = kit.Canvas("Options");
        kit.Backdrop(canvas);
        // Must exist before any button that uses it: a delegate such as gui.Back is bound to this
        // instance at the moment the button is made.
        var gui = canvas.AddComponent<GUIOptions>();
        gui.fuenteJapo = kit.Japanese;
        canvas.AddComponent<Back>();

        var title = kit.Title(canvas, 420f);
        kit.Panel(canvas, "panel", new Vector2(0f, -38f), new Vector2(1500f, 590f));

        // The SettingsPanel sits on a small node of its own, and the same node is later given to
        // the rebind prompt as its owner.
        var settingsObject = kit.Node(canvas, "settings", Vector2.Zero, new Vector2(10f, 10f));
        var panel = settingsObject.AddComponent<SettingsPanel>();
        panel.fuenteJapo = kit.Japanese;
        var words = canvas.AddComponent<WordLabels>();
        words.japaneseFont = kit.Japanese;
        // Keeps two parallel lists in step: the label at index n shows the word whose key is at
        // index n. Adding to one list alone would shift every later pairing, so add labels through
        // this function.
        void Word(Label label, string key)
        {
            words.labels.Add(label);
            words.keys.Add(key);
        }
        Word(title, "settings");

        // Each entry serves as word key, as part of the object names and, by its position, as page
        // number. The order must match the calls below that fill pages 0, 1 and 2.
        string[] tabKeys = ["general", "keyboard", "gamepad"];
        var pages = new GameObject[tabKeys.Length];
        var tabs = new Button[tabKeys.Length];
        for (int i = 0; i < tabKeys.Length; i++)
        {
            // A for loop has one variable for all its turns, so a lambda capturing i would see 3
            // by the time a tab is clicked. The copy gives each tab its own number.
            int index = i;
            var tab = kit.Button(canvas, tabKeys[i] + " tab", new Vector2(-400f + 400f * i, 300f), new Vector2(380f, 80f), Tab, Color.White,
                () => panel.ShowPage(index), 44);
            tabs[i] = tab.Button;
            Word(tab.Label, tabKeys[i]);
            // Each page has the same centre and size, so positions on any page are measured from
            // the same point. All three are left active here; which one shows is up to the panel.
            pages[i] = kit.Node(canvas, "page " + tabKeys[i], Vector2.Zero, new Vector2(1920f, 1080f));
        }
        panel.pages = pages;
        panel.tabs = tabs;

        var (shorter, _) = General(kit, pages[0], gui, panel, Word);
        Bindings(kit, pages[1], panel, Word, pad: false);
        Bindings(kit, pages[2], panel, Word, pad: true);

        panel.txtNote = kit.FitText(canvas, "note", 36, Palette.Soft, new Vector2(0f, -298f), new Vector2(1400f, 48f));

        // The label goes through Relabel because it joins the group of four that the sizer treats
        // together, which is also why it is kept in gui.txtBack.
        var back = kit.Button(canvas, "Back", new Vector2(0f, -385f), new Vector2(400f, 76f), Palette.ButtonBlue, Color.White, gui.Back);
        gui.txtBack = Relabel(back.Label, CaptionBox);
        Word(gui.txtBack, "back");

        // Hidden until the options have filled the texts.
        var sizer = new GameObject(world, "TextResizer");
        sizer.Transform.SetParent(canvas.Transform, false);
        sizer.SetActive(false);
        // Added only after the object has been switched off, so the component never sits on an
        // active object while its list is still empty. The four labels must already be assigned
        // here, or nulls would go into the list.
        var resizer = sizer.AddComponent<ResizeadorTextos>();
        resizer.textos.AddRange([gui.txtDuracion!, gui.txtTiempo!, gui.txtSound!, gui.txtBack]);
        gui.textResizer = sizer;

        Prompt(kit, settingsObject, panel, Word);
        // The minus button of the match length is the one handed over for first focus, the top
        // left control of the page that comes first.
        canvas.AddComponent<FirstFocus>().first = shorter;
    }

    private static (Button Shorter, Button Longer) General(UiKit kit, GameObject page, GUIOptions gui, SettingsPanel panel, Action<Label, string> word)
    {
        float[] y = GeneralRows;
        // Captions line up with GeneralRows by index. Entry 0 is blank and the loop starts at 1,
        // because the caption of the length row is no fixed word: GUIOptions gets that label and
        // it starts empty.
        string[] captions = ["", "allsound", "musicvol", "effectsvol", "window", "antialias", "language"];
        for (int i = 1; i < captions.Length; i++)
            word(kit.FitText(page, captions[i] + " caption", 48, Palette.Gold, new Vector2(CaptionX, y[i]), CaptionBox), captions[i]);

        // The match length caption joins the uniform sizer with the Part's other three labels.
        gui.txtDuracion = kit.Text(page, "duration caption", "", 48, Palette.Gold, new Vector2(CaptionX, y[0]), CaptionBox);
        // The length row shares the 600 units of the other controls: the minus button covers -50
        // to 50, the display 60 to 440 and the plus button 450 to 550, with 10 between them.
        var shorter = kit.Button(page, "Shorter", new Vector2(ControlX - 250f, y[0]), new Vector2(100f, RowHeight), Palette.ButtonGreen, Color.White, gui.MenosTiempo);
        Bar(kit, shorter.Button.GameObject, vertical: false);
        var longer = kit.Button(page, "Longer", new Vector2(ControlX + 250f, y[0]), new Vector2(100f, RowHeight), Palette.ButtonGreen, Color.White, gui.MasTiempo);
        Bar(kit, longer.Button.GameObject, vertical: false);
        Bar(kit, longer.Button.GameObject, vertical: true);
        RoundedPanel.Build(page, "length display", Anchors.Centre, new Vector2(ControlX, y[0]), new Vector2(380f, RowHeight), 30f, new Color(0f, 0f, 0f, 0.5f), UiArt.Disc);
        gui.txtTiempo = kit.Text(page, "length", "", 48, Color.White, new Vector2(ControlX, y[0]), CaptionBox);

        var sound = kit.Button(page, "Sound", new Vector2(ControlX, y[1]), new Vector2(600f, RowHeight), Palette.ButtonGreen, Color.White, gui.cambiaSonido);
        // Replaces the label's own fitting with the common box and size, so the sound text can be
        // sized with the length texts. The three buttons further down keep the size given to them
        // and stay out of that group.
        gui.txtSound = Relabel(sound.Label, CaptionBox);

        (panel.music, panel.txtMusic) = Slider(kit, page, "music", y[2], panel.MusicStep);
        (panel.effects, panel.txtEffects) = Slider(kit, page, "effects", y[3], panel.EffectsStep);

        // Only the label is kept, because the text of this button is its current value and the
        // panel has to rewrite it. The next two buttons work the same way.
        panel.txtWindow = kit.Button(page, "Window mode", new Vector2(ControlX, y[4]), new Vector2(600f, RowHeight), Palette.ButtonGreen, Color.White, panel.ToggleWindow, 60).Label;
        panel.txtMsaa = kit.Button(page, "Smooth edges", new Vector2(ControlX, y[5]), new Vector2(600f, RowHeight), Palette.ButtonGreen, Color.White, panel.ToggleMsaa, 60).Label;
        panel.txtLanguage = kit.Button(page, "Language", new Vector2(ControlX, y[6]), new Vector2(600f, RowHeight), Palette.ButtonGreen, Color.White, panel.NextLanguage, 60).Label;
        return (shorter.Button, longer.Button);
    }

    private static (VolumeSlider, Label) Slider(UiKit kit, GameObject page, string name, float y, Action<int> step)
    {
        // Both buttons call the same step action and differ only in the sign, -10 or 10. Which
        // volume changes depends on the method General passed in.
        var minus = kit.Button(page, name + " down", new Vector2(ControlX - 260f, y), new Vector2(RowHeight, RowHeight), Palette.ButtonGreen, Color.White, () => step(-10));
        Bar(kit, minus.Button.GameObject, vertical: false);
        var plus = kit.Button(page, name + " up", new Vector2(ControlX + 180f, y), new Vector2(RowHeight, RowHeight), Palette.ButtonGreen, Color.White, () => step(10));
        Bar(kit, plus.Button.GameObject, vertical: false);
        Bar(kit, plus.Button.GameObject, vertical: true);

        // A tall touch area round a thin bar: easy to hit, drag anywhere along it.
        var track = kit.Node(page, name + " slider", new Vector2(ControlX - 55f, y), new Vector2(300f, RowHeight));
        track.AddComponent<TouchArea>();
        var slider = track.AddComponent<VolumeSlider>();
        kit.Image(track, "groove", Vector2.Zero, new Vector2(300f, 16f), new Color(0f, 0f, 0f, 0.55f), UiArt.Rounded);
        // Starts with no width, so the gold bar shows nothing until it is given one. It lies in a
        // groove 300 wide, the same width as the touch area.
        slider.fill = RectTransform.Of(kit.Image(track, "fill", Vector2.Zero, new Vector2(0f, 16f), Palette.Gold, UiArt.Rounded).GameObject);
        slider.knob = RectTransform.Of(kit.Image(track, "knob", Vector2.Zero, new Vector2(44f, 44f), Color.White, UiArt.Disc).GameObject);
        var percent = kit.Text(page, name + " percent", "", 40, Color.White, new Vector2(ControlX + 300f, y), new Vector2(130f, 60f));
        return (slider, percent);
    }

    private static void Bindings(UiKit kit, GameObject page, SettingsPanel panel, Action<Label, string> word, bool pad)
    {
        // Lists the actions in enum order. This and the caps array rely on the values running from
        // 0 up to Count without gaps.
        var actions = new InputAction[(int)InputAction.Count];
        for (int i = 0; i < actions.Length; i++) actions[i] = (InputAction)i;
        var caps = new Label?[actions.Length * Engine.Bindings.Slots];
        // The match's actions on the left, the shootout's on the right.
        (string Heading, float X, InputAction First, InputAction End)[] columns =
            [("matchkeys", -390f, InputAction.RunUp, InputAction.AimUp), ("shootoutkeys", 370f, InputAction.AimUp, InputAction.Count)];
        // A column covers the actions from First up to but not including End, so AimUp ends the
        // left column and opens the right one. A new action lands in a column by its place in the
        // enum.
        foreach (var (heading, x, first, end) in columns)
        {
            word(kit.FitText(page, heading + " heading", 40, Color.White, new Vector2(x, 222f), new Vector2(700f, 50f)), heading);
            for (var a = first; a < end; a++)
            {
                var action = a;
                // Rows are 58 apart and 50 high. The seventh lies at 165 - 348 = -183 and ends at
                // -208, just above the Defaults button, whose top is at -215; an eighth would run
                // into it.
                float y = 165f - 58f * (a - first);
                word(kit.FitText(page, a + " caption", 36, Palette.Gold, new Vector2(x - 200f, y), new Vector2(300f, 50f), TextAnchor.MiddleRight),
                    SettingsPanel.ActionWord(a));
                for (int slot = 0; slot < Engine.Bindings.Slots; slot++)
                {
                    // The slot needs its own copy for the lambda, as the action does above, or a
                    // click would rebind a slot past the last one.
                    int s = slot;
                    Action rebind = pad ? () => panel.RebindButton(action, s) : () => panel.Rebind(action, s);
                    var cap = kit.Button(page, (pad ? "pad " : "key ") + a + " " + slot, new Vector2(x + 40f + 175f * slot, y), new Vector2(165f, 50f), Cap, CapInk, rebind, 30);
                    // Flat index, action first and then slot: with two slots, action 3 has its
                    // caps at 6 and 7. Whoever reads the array must use the same formula.
                    caps[(int)a * Engine.Bindings.Slots + slot] = cap.Label;
                }
            }
        }
        if (pad)
        {
            panel.padCaps = caps;
            panel.padActions = actions;
        }
        else panel.keyCaps = caps;
        var defaults = kit.Button(page, pad ? "pad defaults" : "key defaults", new Vector2(0f, -243f), new Vector2(380f, 56f), Palette.ButtonBlue, Color.White,
            pad ? panel.DefaultButtons : panel.DefaultKeys, 36);
        word(defaults.Label, "defaults");
    }

    /// <summary>"Press the new key": a canvas over everything that takes all input while it shows.</summary>
    private static void Prompt(UiKit kit, GameObject owner, SettingsPanel panel, Action<Label, string> word)
    {
        // Its sort order is ten above the ad banner's, so the banner cannot cover the prompt while
        // it waits for a key.
        var d = kit.Dialog("rebind prompt", HouseAdLayout.BannerOrder + 10, owner, new Vector2(1000f, 380f));
        var prompt = d.Root;
        panel.txtPromptAction = d.Title;
        panel.txtPrompt = d.Message;
        // Moves the message into a band from 35 down to -45, which leaves room for the cancel line
        // between -95 and -145.
        RectTransform.Of(d.Message.GameObject).Anchor(Anchors.Centre, new Vector2(0f, -5f), new Vector2(900f, 80f));
        word(kit.FitText(d.Panel, "prompt cancel", 36, Palette.Soft, new Vector2(0f, -120f), new Vector2(900f, 50f)), "esccancels");
        panel.prompt = prompt;
    }

    // The sizer fits a label's text to the label's box; keep the box the same for the whole group.
    private static Label Relabel(Label label, Vector2 box)
    {
        // Fitting is switched off so that the label doesn't choose a size by itself; 48 is only
        // the starting size until the sizer has run.
        RectTransform.Of(label.GameObject).SizeDelta = box;
        label.BestFit = false;
        label.FontSize = 48;
        return label;
    }

    // Minus and plus drawn as bars, crisp in any font.
    private static void Bar(UiKit kit, GameObject button, bool vertical)
    {
        // The two shapes are the same bar turned by a quarter. A minus is one flat bar, a plus is
        // both, crossing at the centre of the button.
        var size = vertical ? new Vector2(12f, 44f) : new Vector2(44f, 12f);
        kit.Image(button, vertical ? "bar |" : "bar -", Vector2.Zero, size, Color.White);
    }
}
