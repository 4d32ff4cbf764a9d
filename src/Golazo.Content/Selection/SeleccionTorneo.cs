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
        var gui = canvas.AddComponent<GUISeleccionaPaTorneo>();
        gui.fuenteJapo = kit.Japanese;
        gui.paises = SelectionStage.Keys();
        gui.escudos = SelectionStage.Crests();
        gui.uniformes = SelectionStage.Kits();
        gui.banderas = SelectionStage.Flags();
        gui.seleccion = SeleccionEquipos.FirstUserTeam;
        var words = canvas.AddComponent<WordLabels>();
        words.japaneseFont = kit.Japanese;

        var controls = gui.Desactivar = kit.Stretch(canvas, "controls");
        gui.txtSelectTeam = kit.Title(controls, SelectionStage.TitleY);
        var team = SelectionStage.Column(kit, controls, "user", 0f, caption: false, gui.Decrementa, gui.Aumenta);
        (gui.Bandera1, gui.txtPais1) = (team.Crest, team.Country);
        gui.futbolista = SelectionStage.Player(world, "futbolista", view, team.Stand, look: 2);

        var next = kit.Button(controls, "Next", new Vector2(0f, SelectionStage.ConfirmY), SelectionStage.ConfirmSize, ButtonStyle.Primary, gui.fijaEquipos, 72);
        words.labels.Add(next.Label);
        words.keys.Add("next");
        SelectionStage.BackButton(kit, controls, words);

        (gui.loading, gui.txtLoading) = SelectionStage.Loading(kit, canvas);

        var keys = canvas.AddComponent<CarouselKeys>();
        keys.rows.Add((gui.Decrementa, gui.Aumenta));
        keys.confirm = gui.fijaEquipos;
    }
}
