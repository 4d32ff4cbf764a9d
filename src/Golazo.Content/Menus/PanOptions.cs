using System.Numerics;
using Golazo.Content.Ui;
using Golazo.Engine;
using Golazo.Game;
using Golazo.Game.Shell;

namespace Golazo.Content.Menus;

/// <summary>The options: match length (− / +) and the sound switch.</summary>
public static class PanOptions
{
    public const string Name = SceneNames.Options;

    public static void Build(World world)
    {
        LastingServices.Ensure(world);
        var kit = new UiKit(world);
        var canvas = kit.Canvas("Options");
        kit.Backdrop(canvas);
        var gui = canvas.AddComponent<GUIOptions>();
        gui.fuenteJapo = kit.Japanese;
        canvas.AddComponent<Back>();

        var title = kit.Title(canvas, 395f);
        kit.Panel(canvas, "panel", new Vector2(0f, -10f), new Vector2(1180f, 600f));

        // Every caption and button label gets the same box, so the sizer's one size suits them all.
        var labelBox = new Vector2(640f, 74f);
        gui.txtDuracion = kit.Text(canvas, "duration caption", "", 60, Palette.Gold, new Vector2(0f, 215f), labelBox);

        var shorter = kit.Button(canvas, "Shorter", new Vector2(-430f, 95f), new Vector2(130f, 120f), Palette.ButtonGreen, Color.White, gui.MenosTiempo);
        Bar(kit, shorter.Button.GameObject, vertical: false);
        var longer = kit.Button(canvas, "Longer", new Vector2(430f, 95f), new Vector2(130f, 120f), Palette.ButtonGreen, Color.White, gui.MasTiempo);
        Bar(kit, longer.Button.GameObject, vertical: false);
        Bar(kit, longer.Button.GameObject, vertical: true);
        RoundedPanel.Build(canvas, "length display", Anchors.Centre, new Vector2(0f, 95f), new Vector2(660f, 120f), 30f, new Color(0f, 0f, 0f, 0.5f), UiArt.Disc);
        gui.txtTiempo = kit.Text(canvas, "length", "", 60, Color.White, new Vector2(0f, 95f), labelBox);

        var sound = kit.Button(canvas, "Sound", new Vector2(0f, -85f), new Vector2(760f, 120f), Palette.ButtonGreen, Color.White, gui.cambiaSonido);
        gui.txtSound = Relabel(sound.Label, labelBox);

        var back = kit.Button(canvas, "Back", new Vector2(0f, -235f), new Vector2(520f, 110f), Palette.ButtonBlue, Color.White, gui.Back);
        gui.txtBack = Relabel(back.Label, labelBox);

        // Hidden until the options have filled the texts.
        var sizer = new GameObject(world, "TextResizer");
        sizer.Transform.SetParent(canvas.Transform, false);
        sizer.SetActive(false);
        var resizer = sizer.AddComponent<ResizeadorTextos>();
        resizer.textos.AddRange([gui.txtDuracion, gui.txtTiempo, gui.txtSound, gui.txtBack]);
        gui.textResizer = sizer;

        var words = canvas.AddComponent<TextosClave>();
        words.textos.AddRange([title, gui.txtBack]);
        words.claves.AddRange(["settings", "back"]);
        words.fuenteJapo = kit.Japanese;

        canvas.AddComponent<FocoInicial>().primero = shorter.Button;
    }

    // The sizer fits a label's text to the label's box; keep the box the same for the whole group.
    private static Label Relabel(Label label, Vector2 box)
    {
        RectTransform.Of(label.GameObject).SizeDelta = box;
        label.BestFit = false;
        label.FontSize = 60;
        return label;
    }

    // Minus and plus drawn as bars, crisp in any font.
    private static void Bar(UiKit kit, GameObject button, bool vertical)
    {
        var size = vertical ? new Vector2(14f, 56f) : new Vector2(56f, 14f);
        kit.Image(button, vertical ? "bar |" : "bar -", Vector2.Zero, size, Color.White);
    }
}
