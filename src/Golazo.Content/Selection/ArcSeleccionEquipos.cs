/*
 * Builds the screen where one team is picked for an arcade run. Build gets the lasting services,
 * the stage and the canvas first, then wires a single carousel column to a GUISeleccArcade
 * component, whose handlers serve the column, the Next button and CarouselKeys alike.
 */
using System.Numerics;
using Golazo.Content.Menus;
using Golazo.Content.Ui;
using Golazo.Engine;
using Golazo.Game.Competitions;

namespace Golazo.Content.Selection;

/// <summary>The user's team for a new arcade run: one carousel in the middle.</summary>
public static class ArcSeleccionEquipos
{
    public const string Name = SceneNames.ArcadeTeamSelection;

    public static void Build(World world)
    {
        LastingServices.Ensure(world);
        var kit = new UiKit(world);
        var view = SelectionStage.Build(world);
        var canvas = SelectionStage.Canvas(kit, "Arcade team selection");
        var gui = SelectionStage.OneTeamGui<GUISeleccArcade>(kit, canvas);
        var words = canvas.AddComponent<WordLabels>();
        words.japaneseFont = kit.Japanese;

        // The title is handed to gui and gets no word key here, unlike the Next label, which is
        // paired with "next" in words.
        gui.choose = kit.Title(canvas, SelectionStage.TitleY);
        var team = SelectionStage.Column(kit, canvas, "user", 0f, caption: false, gui.Decrementa, gui.Aumenta);
        (gui.imgEscudo1, gui.txtPais) = (team.Crest, team.Country);
        gui.futbolista = SelectionStage.Player(world, "futbolista", view, team.Stand, look: 2);

        var next = kit.Button(canvas, "Next", new Vector2(0f, SelectionStage.ConfirmY), SelectionStage.ConfirmSize, ButtonStyle.Primary, gui.fijaEquipos, 72);
        words.labels.Add(next.Label);
        words.keys.Add("next");
        SelectionStage.BackButton(kit, canvas, words);

        var keys = canvas.AddComponent<CarouselKeys>();
        keys.rows.Add((gui.Decrementa, gui.Aumenta));
        keys.confirm = gui.fijaEquipos;
    }
}
