/*
 * Builds the tournament screen and wires three components together: Torneo holds the bracket
 * model, ControladorTorneo drives the screen and BracketView holds the parts of the drawn tree.
 * The tree's lines, slots and captions are created at the centre with nominal sizes; their places
 * follow when the tree is laid out. Several images and labels are handed to both the controller
 * and the view, so the two act on the same objects. The panel holding all but the backdrop is left
 * inactive.
 */
using System.Numerics;
using Golazo.Content.Menus;
using Golazo.Content.Teams;
using Golazo.Content.Ui;
using Golazo.Engine;
using Golazo.Game.Competitions;
using Golazo.Game.Shell;

namespace Golazo.Content.Competitions;

/// <summary>
/// The tournament screen: title, the next match, the bracket as a tree across the screen with the
/// champion's cup in the middle, and Quit and Play under it. The controller lays the tree out for the size in use.
/// </summary>
public static class TournamentScreen
{
    public const string Name = SceneNames.Tournament;

    public static void Build(World world) => Build(world, bracketFirst: true);

    /// <summary>Either order of the bracket model and the screen works: the model loads when it wakes.</summary>
    public static void Build(World world, bool bracketFirst)
    {
        var kit = new UiKit(world);
        LastingServices.Ensure(world);

        Torneo? torneo = null;
        // Decides only which is created first, the model or the controller; with false, the ??=
        // below makes the model instead. Either way this method makes one Torneo and assigns it.
        if (bracketFirst) torneo = new GameObject(world, "Torneo").AddComponent<Torneo>();

        var canvas = kit.Canvas("Tournament");
        kit.Backdrop(canvas);
        var screen = canvas.AddComponent<ControladorTorneo>();
        canvas.AddComponent<FirstFocus>();
        torneo ??= new GameObject(world, "Torneo").AddComponent<Torneo>();
        screen.torneo = torneo;
        screen.levels = 3;
        screen.fuenteJapo = kit.Japanese;
        screen.equiposSprites = TeamTable.TournamentCrests();
        // The empty first entry puts the first team's key at index 1; siglas is shifted the same
        // way.
        screen.paises = ["", .. TeamTable.KeyList()];

        // Everything shows at the end of the start-up, with the bracket already in place.
        var panel = kit.Node(canvas, "panelPrin", Vector2.Zero, new Vector2(1920f, 1080f));
        screen.panelPrin = panel;

        var title = kit.Title(panel, 462f);
        var titleWords = panel.AddComponent<WordLabels>();
        titleWords.labels.Add(title);
        titleWords.keys.Add("torneo");
        titleWords.japaneseFont = kit.Japanese;

        screen.txtNext = kit.FitText(panel, "next match", 46, Color.White, new Vector2(0f, 366f), new Vector2(1500f, 58f));
        screen.txtNext.ShadowColor = new Color(0f, 0f, 0f, 0.6f);

        var view = panel.AddComponent<BracketView>();
        screen.vista = view;
        view.siglas = ["", .. TeamTable.All.Select(t => t.Code)];
        view.centro = new Vector2(0f, 0f);
        view.tamano = new Vector2(1780f, 560f);
        // A dark pane under the tree, so the pitch's own lines do not read as the bracket's.
        kit.Panel(panel, "bracket pane", new Vector2(0f, 12f), new Vector2(1860f, 650f), new Color(0.01f, 0.03f, 0.02f, 0.78f), 30f);

        var lines = kit.Node(panel, "lines", Vector2.Zero, new Vector2(1920f, 1080f));
        // The counts fit a tree of 31 slots: 30 lines, one for each slot except the final one, and
        // 15 joins and arms, one for each meeting of two branches. The loop numbers index the
        // arrays directly, which leaves tramos[0], tramos[1], uniones[0] and brazos[0] null.
        view.tramos = new Image[32];
        view.uniones = new Image[16];
        view.brazos = new Image[16];
        for (int c = 2; c <= 31; c++) view.tramos[c] = kit.Image(lines, $"line {c}", Vector2.Zero, Vector2.One, view.line);
        for (int p = 1; p <= 15; p++)
        {
            view.uniones[p] = kit.Image(lines, $"join {p}", Vector2.Zero, Vector2.One, view.line);
            view.brazos[p] = kit.Image(lines, $"arm {p}", Vector2.Zero, Vector2.One, view.line);
        }

        view.cabeceras = new Label[8];
        for (int i = 0; i < 8; i++)
        {
            var cap = kit.FitText(panel, $"stage {i}", 30, Palette.Gold.WithAlpha(0.9f), Vector2.Zero, new Vector2(200f, 40f));
            cap.MinSize = 14;
            cap.Wrap = false;
            view.cabeceras[i] = cap;
        }

        view.marcos = new Image[31];
        view.escudos = new Image[31];
        view.codigos = new Label[31];
        // Slots are numbered from 1 but stored from 0, unlike the lines above: slot 31 is at index
        // 30.
        for (int k = 1; k <= 31; k++)
        {
            var box = kit.Image(panel, $"slot {k}", Vector2.Zero, new Vector2(150f, 60f), view.frame, UiArt.RoundedSquare);
            view.marcos[k - 1] = box;
            var crest = kit.Image(box.GameObject, "crest", Vector2.Zero, new Vector2(48f, 48f), Color.White);
            crest.PreserveAspect = true;
            crest.GameObject.SetActive(false);
            view.escudos[k - 1] = crest;
            var code = kit.FitText(box.GameObject, "code", 34, Color.White, Vector2.Zero, new Vector2(90f, 40f));
            code.Wrap = false;
            view.codigos[k - 1] = code;
        }
        // The same array, not a copy, so replacing an element through one is seen by the other.
        screen.posicionesUI = view.escudos;

        var cup = kit.Image(panel, "markWinner", Vector2.Zero, new Vector2(110f, 110f), Color.White, TrophyArt.Cup);
        cup.PreserveAspect = true;
        cup.GameObject.SetActive(false);
        // One cup for both fields: hiding it through either hides it for the other.
        screen.markWinner = cup.GameObject;
        view.trofeo = cup.GameObject;

        var champion = kit.FitText(panel, "txtWinner", 44, Palette.Gold, Vector2.Zero, new Vector2(360f, 56f));
        champion.ShadowColor = new Color(0f, 0f, 0f, 0.7f);
        champion.GameObject.SetActive(false);
        screen.txtWinner = champion;
        view.txtWinner = champion;

        // Each button with its shadow in one group, so hiding the group hides both.
        var quitGroup = kit.Node(panel, "botonQuit", new Vector2(-330f, -372f), new Vector2(440f, 120f));
        var playGroup = kit.Node(panel, "botonPlay", new Vector2(330f, -372f), new Vector2(500f, 120f));
        var quit = kit.Button(quitGroup, "Quit", Vector2.Zero, new Vector2(440f, 100f), ButtonStyle.Normal, screen.BtnQuit);
        var play = kit.Button(playGroup, "Play", Vector2.Zero, new Vector2(500f, 108f), ButtonStyle.Primary, screen.BtnPlay, 68);
        screen.botonQuit = quitGroup;
        screen.botonPlay = playGroup;
        screen.txtQuit = quit.Label;
        screen.txtPlay = play.Label;
        // Relies on the FirstFocus added to the canvas above; it can be filled in only now that
        // the Play button exists.
        canvas.GetComponent<FirstFocus>()!.first = play.Button;

        panel.SetActive(false);
    }
}
