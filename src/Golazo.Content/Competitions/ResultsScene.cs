/*
 * Builds the arcade results screen in code and hands its labels, images and nodes to a GUIResults
 * component. Build adds that component before the four helpers run, because they store into its
 * fields and the buttons bind its methods. Everything but the backdrop hangs under one panel,
 * which is left inactive at the end, as are the two banners and the champion's ribbon inside it.
 * Positions are offsets from the centre of a 1920 by 1080 area, with y upwards.
 */
using System.Numerics;
using Golazo.Content.Menus;
using Golazo.Content.Teams;
using Golazo.Content.Ui;
using Golazo.Engine;
using Golazo.Game.Competitions;

namespace Golazo.Content.Competitions;

/// <summary>
/// The arcade results: the match and its points on the left, the run's ladder on the right, Next, Continue
/// and Menu below; the champion's panel after the tenth level.
/// </summary>
public static class ResultsScene
{
    public const string Name = SceneNames.ArcadeResults;

    public static void Build(World world)
    {
        LastingServices.Ensure(world);
        var kit = new UiKit(world);
        var canvas = kit.Canvas("Results");
        kit.Backdrop(canvas);
        var gui = canvas.AddComponent<GUIResults>();
        gui.fuenteJapo = kit.Japanese;
        // The paises list starts at the table's first key; TournamentScreen puts an empty entry
        // before it, so an index made for one list is off by one in the other.
        gui.escudos = [.. TeamTable.CrestList()];
        gui.paises = [.. TeamTable.KeyList()];

        var panel = kit.Node(canvas, "panelContinue", Vector2.Zero, new Vector2(1920f, 1080f));
        gui.panelContinue = panel;
        BuildMatch(kit, panel, gui);
        BuildLadder(kit, panel, gui);
        BuildButtons(kit, panel, gui);
        BuildChampion(kit, panel, gui);
        panel.SetActive(false);
    }

    private static void BuildMatch(UiKit kit, GameObject panel, GUIResults gui)
    {
        const float x = -380f;
        // Win and loss banners share the top of the card.
        gui.youWin = Banner(kit, panel, "youWin", new Vector2(x, 395f), new Color(0.12f, 0.55f, 0.25f), out gui.txtwin);
        // Same place as the win banner, so the two are meant to be active one at a time.
        gui.youLose = Banner(kit, panel, "youLose", new Vector2(x, 395f), new Color(0.62f, 0.12f, 0.12f), out gui.txtlose);

        kit.Panel(panel, "match card", new Vector2(x, 50f), new Vector2(900f, 600f), 40f);
        gui.lev = kit.FitText(panel, "lev", 44, Palette.Soft, new Vector2(x - 95f, 290f), new Vector2(300f, 60f), TextAnchor.MiddleRight);
        gui.level = kit.Text(panel, "level", "", 64, Palette.Gold, new Vector2(x + 150f, 290f), new Vector2(160f, 80f), TextAnchor.MiddleLeft);

        gui.escudoLocal = kit.Image(panel, "escudoLocal", new Vector2(x - 260f, 175f), new Vector2(150f, 150f), Color.White);
        gui.escudoLocal.PreserveAspect = true;
        gui.resultadoPartido = kit.Text(panel, "resultadoPartido", "", 110, Color.White, new Vector2(x, 175f), new Vector2(320f, 140f));
        gui.escudoOponente = kit.Image(panel, "escudoOponente", new Vector2(x + 260f, 175f), new Vector2(150f, 150f), Color.White);
        gui.escudoOponente.PreserveAspect = true;

        // Row centres run down from here: 45, −30, −115 and −200. The card spans 350 to −250, so
        // the score band, 92 high around −200, ends 4 units above its bottom edge.
        float y = 45f;
        gui.levsucced = Row(kit, panel, "levsucced", x, y, out gui.puntosSucced);
        gui.goaldiff = Row(kit, panel, "goaldiff", x, y - 75f, out gui.puntosGoles);
        kit.Image(panel, "sum line", new Vector2(x, y - 118f), new Vector2(740f, 4f), Palette.Soft);
        gui.tot = Row(kit, panel, "tot", x, y - 160f, out gui.totalLevel);
        kit.Image(panel, "score band", new Vector2(x, y - 245f), new Vector2(800f, 92f), Palette.Gold.WithAlpha(0.22f), UiArt.Rounded);
        gui.txtscore = Row(kit, panel, "txtscore", x, y - 245f, out var score);
        gui.scorePrev = score;
        gui.txtscore.Color = Palette.Gold;
        score.Color = Palette.Gold;
        score.FontSize = 60;
        score.MaxSize = 60;
    }

    /// <summary>
    /// Lays a caption and its value side by side: the caption's box covers x − 360 to x + 120, and
    /// the value's starts there and ends at x + 380. Returns the caption and passes the value out,
    /// so the caller can store both.
    /// </summary>
    private static Label Row(UiKit kit, GameObject panel, string name, float x, float y, out Label value)
    {
        var caption = kit.FitText(panel, name, 44, Color.White, new Vector2(x - 120f, y), new Vector2(480f, 64f), TextAnchor.MiddleLeft);
        value = kit.FitText(panel, name + " points", 52, Color.White, new Vector2(x + 250f, y), new Vector2(260f, 70f), TextAnchor.MiddleRight);
        return caption;
    }

    /// <summary>
    /// Shadow, ribbon and caption are children of the banner node, so switching that node on or off
    /// takes them with it. The caption goes through out straight into a GUIResults field, which a
    /// property could not accept.
    /// </summary>
    private static GameObject Banner(UiKit kit, GameObject panel, string name, Vector2 at, Color colour, out Label? caption)
    {
        var banner = kit.Node(panel, name, at, new Vector2(700f, 120f));
        kit.Image(banner, "shadow", new Vector2(0f, -8f), new Vector2(700f, 120f), new Color(0f, 0f, 0f, 0.45f), UiArt.Rounded);
        kit.Image(banner, "ribbon", Vector2.Zero, new Vector2(700f, 120f), colour, UiArt.Rounded);
        caption = kit.FitText(banner, "caption", 84, Color.White, Vector2.Zero, new Vector2(640f, 100f));
        banner.SetActive(false);
        return banner;
    }

    private static void BuildLadder(UiKit kit, GameObject panel, GUIResults gui)
    {
        const float x = 520f, rowHeight = 62f, top = 310f;
        kit.Panel(panel, "ladder", new Vector2(x, 40f), new Vector2(660f, 760f), 40f);
        gui.clasificacion = kit.FitText(panel, "clasificacion", 56, Palette.Gold, new Vector2(x, top + 60f), new Vector2(600f, 70f));
        // Rows run from the highest level at the top down to level 1, and the three lists are
        // filled in that order: index i holds level Levels − i.
        for (int row = 0; row < ArcadeRun.Levels; row++)
        {
            float y = top - row * rowHeight;
            int shown = ArcadeRun.Levels - row;
            var grow = kit.Image(panel, $"Agranda {shown}", new Vector2(x, y), new Vector2(630f, rowHeight - 4f), Palette.Gold.WithAlpha(0.42f), UiArt.Rounded);
            // Only the highlight image is disabled; number, crest and name are separate siblings
            // on the panel and stay visible.
            grow.Enabled = false;
            gui.Agranda.Add(grow);
            kit.Text(panel, $"number {shown}", shown.ToString(System.Globalization.CultureInfo.InvariantCulture), 34, Palette.Gold,
                new Vector2(x - 270f, y), new Vector2(60f, rowHeight - 8f));
            var crest = kit.Image(panel, $"escudosLiga {shown}", new Vector2(x - 200f, y), new Vector2(52f, 52f), Color.White);
            crest.PreserveAspect = true;
            gui.escudosLiga.Add(crest);
            gui.nombresPaises.Add(kit.FitText(panel, $"nombresPaises {shown}", 36, Color.White, new Vector2(x + 50f, y),
                new Vector2(420f, rowHeight - 12f), TextAnchor.MiddleLeft));
        }
        // The key to the highlight.
        float keyY = top - ArcadeRun.Levels * rowHeight - 6f;
        // With ten levels the last row lies at −248 and this key at −316, just inside the ladder's
        // bottom edge at −340; another row would push it out.
        kit.Image(panel, "you swatch", new Vector2(x - 60f, keyY), new Vector2(44f, 30f), Palette.Gold.WithAlpha(0.6f), UiArt.RoundedSquare);
        gui.txtyou = kit.FitText(panel, "txtyou", 34, Palette.Soft, new Vector2(x + 60f, keyY), new Vector2(180f, 44f), TextAnchor.MiddleLeft);
    }

    private static void BuildButtons(UiKit kit, GameObject panel, GUIResults gui)
    {
        // Next and Continue share one place, so they are meant to show one at a time; Menu starts
        // 40 units to their right.
        const float y = -350f;
        // Each button in a node of its own, so hiding it hides its shadow too.
        var next = kit.Button(kit.Node(panel, "botNext", new Vector2(-560f, y), new Vector2(440f, 120f)), "Next", Vector2.Zero,
            new Vector2(440f, 120f), Palette.Gold, Palette.Ink, gui.pulsaNext, 60);
        // The node to hide is the button's parent, the wrapper made for it, and not the button
        // itself.
        gui.botNext = next.Button.GameObject.Transform.Parent!.GameObject;
        gui.txtnext = next.Label;
        var more = kit.Button(kit.Node(panel, "botContinue", new Vector2(-560f, y), new Vector2(440f, 120f)), "Continue", Vector2.Zero,
            new Vector2(440f, 120f), Palette.Gold, Palette.Ink, gui.Continue, 60);
        gui.botContinue = more.Button.GameObject.Transform.Parent!.GameObject;
        gui.txtcontinue = more.Label;
        // The continues left, on a badge at the button's corner.
        kit.Image(gui.botContinue, "badge", new Vector2(200f, 48f), new Vector2(72f, 72f), new Color(0.75f, 0.1f, 0.1f), UiArt.Disc);
        // Both badge parts are children of botContinue, so they vanish with it; the offset counts
        // from the button's centre, whose corner is at (220, 60).
        gui.numeroContinues = kit.Text(gui.botContinue, "numeroContinues", "", 44, Color.White, new Vector2(200f, 48f), new Vector2(64f, 60f));
        var menu = kit.Button(kit.Node(panel, "botMenu", new Vector2(-150f, y), new Vector2(300f, 120f)), "Menu", Vector2.Zero,
            new Vector2(300f, 120f), Palette.ButtonGreen, Color.White, gui.pulsaMenu, 56);
        gui.botMenu = menu.Button.GameObject.Transform.Parent!.GameObject;
        gui.txtmenu = menu.Label;
    }

    private static void BuildChampion(UiKit kit, GameObject panel, GUIResults gui)
    {
        // Spans y 330 to 520 in the match column, so it takes in the whole height of the banners,
        // 335 to 455.
        var champion = kit.Node(panel, "panelGanaArcade", new Vector2(-380f, 425f), new Vector2(900f, 190f));
        kit.Image(champion, "shadow", new Vector2(0f, -8f), new Vector2(900f, 190f), Palette.Shadow, UiArt.Rounded);
        kit.Image(champion, "ribbon", Vector2.Zero, new Vector2(900f, 190f), Palette.Gold, UiArt.Rounded);
        gui.txtcongrats = kit.FitText(champion, "txtcongrats", 56, Palette.Ink, new Vector2(0f, 52f), new Vector2(820f, 64f));
        gui.txtyouare = kit.FitText(champion, "txtyouare", 36, Palette.Ink, new Vector2(0f, 2f), new Vector2(820f, 44f));
        gui.txtthechampion = kit.FitText(champion, "txtthechampion", 56, new Color(0.55f, 0.1f, 0.05f), new Vector2(0f, -50f), new Vector2(820f, 64f));
        champion.SetActive(false);
        gui.panelGanaArcade = champion;
    }
}
