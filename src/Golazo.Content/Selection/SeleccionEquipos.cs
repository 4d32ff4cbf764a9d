/*
 * Builds the match set-up screen around one GUISelecciona component, which receives the team
 * tables, the starting picks and the scene objects it changes. Two columns, user and computer,
 * each get their own pair of step handlers and a player placed at the column's stand. The stage
 * has to be built before the players, which need its view, and the columns before them too, for
 * their stands.
 */
using System.Numerics;
using Golazo.Content.Menus;
using Golazo.Content.Teams;
using Golazo.Content.Ui;
using Golazo.Engine;
using Golazo.Game.Competitions;

namespace Golazo.Content.Selection;

/// <summary>
/// The match set-up: the user's team on the left, the computer's on the right, each a carousel with a player
/// in its kit. Tournament and arcade matches pass through it straight to the match.
/// </summary>
public static class SeleccionEquipos
{
    public const string Name = SceneNames.TeamSelection;

    /// <summary>Where the carousels start: Spain against Brazil.</summary>
    public const int FirstUserTeam = 28, FirstComputerTeam = 5;

    public static void Build(World world)
    {
        LastingServices.Ensure(world);
        var kit = new UiKit(world);
        var view = SelectionStage.Build(world);
        var canvas = SelectionStage.Canvas(kit, "Team selection");
        var gui = canvas.AddComponent<GUISelecciona>();
        gui.fuenteJapo = kit.Japanese;
        gui.paises = SelectionStage.Keys();
        gui.escudos = SelectionStage.Crests();
        gui.uniformes = SelectionStage.Kits();
        gui.banderas = SelectionStage.Flags();
        // gui gets the kit choice as a delegate, so the rule for a home and away pairing stays in
        // TeamTable.
        gui.kitsForMatch = (home, away) => TeamTable.MatchKits(home, away);
        gui.seleccion = FirstUserTeam;
        gui.seleccion2 = FirstComputerTeam;
        var words = canvas.AddComponent<WordLabels>();
        words.japaneseFont = kit.Japanese;

        // What the user operates hangs under this node, while the loading display is made on the
        // canvas itself, so switching the controls off leaves it visible.
        var controls = gui.Desactivar = kit.Stretch(canvas, "controls");
        words.labels.Add(kit.Title(controls, SelectionStage.TitleY));
        words.keys.Add("selectTeams");

        var user = SelectionStage.Column(kit, controls, "user", -480f, caption: true, gui.Decrementa, gui.Aumenta);
        var computer = SelectionStage.Column(kit, controls, "computer", 480f, caption: true, gui.Decrementa2, gui.Aumenta2);
        (gui.Bandera1, gui.txtPais1, gui.Bandera2, gui.txtPais2) = (user.Crest, user.Country, computer.Crest, computer.Country);
        // Caption may be null, as the column can be made without one; the ! relies on caption:
        // true in both calls above.
        words.labels.AddRange([user.Caption!, computer.Caption!]);
        words.keys.AddRange(["yourTeam", "opponent"]);
        var vs = kit.Text(controls, "vs", "VS", 120, Palette.Gold, new Vector2(0f, 60f), new Vector2(260f, 160f));
        vs.ShadowColor = Palette.Shadow;
        vs.ShadowOffset = new Vector2(6f, -6f);

        gui.futbolista = SelectionStage.Player(world, "futbolista", view, user.Stand, look: 2);
        gui.futbolista2 = SelectionStage.Player(world, "futbolista2", view, computer.Stand, look: 7);

        var play = kit.Button(controls, "Play", new Vector2(0f, SelectionStage.ConfirmY), SelectionStage.ConfirmSize, ButtonStyle.Primary, gui.fijaEquipos, 72);
        words.labels.Add(play.Label);
        words.keys.Add("play");
        SelectionStage.BackButton(kit, controls, words);

        (gui.loading, gui.txtLoading) = SelectionStage.Loading(kit, canvas);

        // Rows and highlights follow the same order, user first and computer second, so that row 1
        // lights the computer's column. Confirming by key runs the same fijaEquipos as the Play
        // button.
        var keys = canvas.AddComponent<CarouselKeys>();
        keys.rows.Add((gui.Decrementa, gui.Aumenta));
        keys.rows.Add((gui.Decrementa2, gui.Aumenta2));
        keys.highlights.AddRange([user.Highlight, computer.Highlight]);
        keys.confirm = gui.fijaEquipos;
    }
}
