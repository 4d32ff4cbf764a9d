/*
 * Assembles the tournament's team screen in the given world. Build takes the stage, canvas and
 * single carousel from SelectionStage and hands the widgets it gets back to the
 * GUISeleccionaPaTorneo component, whose methods the buttons and keys call. SizeChoice adds a
 * second row with its own TournamentSize component. Both rows meet in CarouselKeys at the end, so
 * the widgets have to exist before that wiring.
 */
using System.Numerics;
using Golazo.Content.Menus;
using Golazo.Content.Ui;
using Golazo.Engine;
using Golazo.Game.Competitions;

namespace Golazo.Content.Selection;

/// <summary>The user's team for a new tournament: one carousel in the middle.</summary>
public static class SeleccionTorneo
{
    public const string Name = SceneNames.TournamentTeamSelection;

    public static void Build(World world)
    {
        LastingServices.Ensure(world);
        var kit = new UiKit(world);
        var view = SelectionStage.Build(world);
        var canvas = SelectionStage.Canvas(kit, "Tournament team selection");
        var gui = SelectionStage.OneTeamGui<GUISeleccionaPaTorneo>(kit, canvas);
        var words = canvas.AddComponent<WordLabels>();
        words.japaneseFont = kit.Japanese;

        // Title, carousel, size card and buttons hang from this node, but the loading panel goes
        // on the canvas, so switching this node off does not hide it.
        var controls = gui.Desactivar = kit.Stretch(canvas, "controls");
        gui.txtSelectTeam = kit.Title(controls, SelectionStage.TitleY);
        var team = SelectionStage.Column(kit, controls, "user", 0f, caption: false, gui.Decrementa, gui.Aumenta);
        (gui.Bandera1, gui.txtPais1) = (team.Crest, team.Country);
        gui.futbolista = SelectionStage.Player(world, "futbolista", view, team.Stand, look: 2);

        var size = SizeChoice(kit, controls);

        var next = kit.Button(controls, "Next", new Vector2(0f, SelectionStage.ConfirmY), SelectionStage.ConfirmSize, ButtonStyle.Primary, gui.fijaEquipos, 72);
        words.labels.Add(next.Label);
        words.keys.Add("next");
        SelectionStage.BackButton(kit, controls, words);

        (gui.loading, gui.txtLoading) = SelectionStage.Loading(kit, canvas);

        var keys = canvas.AddComponent<CarouselKeys>();
        // Rows and highlights are listed in the same order, team first and size second; keep them
        // in step.
        keys.rows.Add((gui.Decrementa, gui.Aumenta));
        keys.rows.Add((size.Choice.Smaller, size.Choice.Larger));
        keys.highlights.AddRange([team.Highlight, size.Highlight]);
        keys.confirm = gui.fijaEquipos;
    }

    /// <summary>4, 8 or 16 teams, beside the team's card; the gold frame shows when it has the keys.</summary>
    private static (TournamentSize Choice, GameObject Highlight) SizeChoice(UiKit kit, GameObject parent)
    {
        var at = new Vector2(640f, SelectionStage.CardY);
        // Made before the card and 24 units larger each way, so a 12-unit gold rim shows around
        // it.
        var highlight = kit.Panel(parent, "size keys", at, new Vector2(544f, 254f), Palette.Gold, 42f);
        highlight.SetActive(false);
        var card = kit.Panel(parent, "size card", at, new Vector2(520f, 230f), Palette.Navy, 34f);
        var choice = card.AddComponent<TournamentSize>();
        choice.fuenteJapo = kit.Japanese;
        choice.titulo = kit.FitText(card, "size title", 44, Palette.Gold, new Vector2(0f, 62f), new Vector2(480f, 56f));
        choice.botones = new Image[3];
        choice.etiquetas = new Label[3];
        for (int i = 0; i < 3; i++)
        {
            // Copied for each pass because the click handler captures it; i itself would be 3 by
            // the time of a click, and every button would pass 4.
            int code = i + 1;
            var (button, label) = kit.Button(card, $"size {code}", new Vector2(-164f + 164f * i, -32f), new Vector2(152f, 92f), ButtonStyle.Normal, () => choice.Elige(code), 34);
            label.Wrap = false;
            RectTransform.Of(label.GameObject).SizeDelta = new Vector2(136f, 60f);
            choice.botones[i] = button.TargetImage!;
            choice.etiquetas[i] = label;
        }
        return (choice, highlight);
    }
}
