/*
 * Exercises the three team selection screens: the single match, the tournament and the arcade one.
 * Each test prepares the shared context, loads a scene, sends keys, pad buttons or clicks, and
 * then looks at the chosen indices or at what the context holds after the scene has changed. The
 * single-match scene also serves competitions: when the context says one is being played, it fills
 * in the given teams and goes straight on to the match. Tournament teams are numbered from 1
 * there, while carousels, arcade and the team table count from 0.
 */
using Golazo.Content.Teams;
using Golazo.Engine;
using Golazo.Game.Competitions;
using Golazo.Game.Tests.Shell;

namespace Golazo.Game.Tests.Competitions;

public class TeamSelectionTests
{
    private static Menus On(string scene, Action<AguantaInfo>? context = null)
    {
        var m = new Menus(standIns: [SceneNames.Tournament, SceneNames.WorldMap]);
        context?.Invoke(m.Info);
        m.Go(scene);
        return m;
    }

    [Theory]
    [InlineData(SceneNames.TeamSelection)]
    [InlineData(SceneNames.TournamentTeamSelection)]
    [InlineData(SceneNames.ArcadeTeamSelection)]
    public void The_carousel_stops_at_both_ends_and_shows_the_team_it_stops_on(string scene)
    {
        using var m = On(scene);
        // A function and not a value, since the index has to be read afresh after the key presses.
        Func<int> index = scene switch
        {
            SceneNames.TeamSelection => () => m.Find<GUISelecciona>().seleccion,
            SceneNames.TournamentTeamSelection => () => m.Find<GUISeleccionaPaTorneo>().seleccion,
            _ => () => m.Find<GUISeleccArcade>().seleccion,
        };
        // Forty presses are more than the 32 teams, so the end is reached from whichever team the
        // screen starts on; the extra presses show that it stops instead of wrapping.
        for (int i = 0; i < 40; i++) m.Press(Key.Right);
        Assert.Equal(31, index());
        Assert.Equal("USA", m.Label("country").Text);
        m.Press(Key.Right);
        Assert.Equal(31, index());
        for (int i = 0; i < 40; i++) m.Press(Key.Left);
        Assert.Equal(0, index());
        Assert.Equal("Algeria", m.Label("country").Text);
        Assert.Same(TeamTable.Crest(0), m.World.FindObjectsOfType<Image>().First(i => i.Name == "crest").Sprite);
    }

    [Fact]
    public void Up_and_down_move_the_keys_between_the_two_carousels_and_the_mouse_works_the_arrows()
    {
        using var m = On(SceneNames.TeamSelection);
        var gui = m.Find<GUISelecciona>();
        // Steps are checked relative to the starting teams, so these may change as long as neither
        // starts too close to an end of the list.
        var (user, computer) = (gui.seleccion, gui.seleccion2);
        m.Press(Key.Down);
        m.Press(Key.Right);
        m.Press(Key.Right);
        Assert.Equal((user, computer + 2), (gui.seleccion, gui.seleccion2));
        m.Press(Key.Up);
        m.Press(Key.Left);
        Assert.Equal((user - 1, computer + 2), (gui.seleccion, gui.seleccion2));
        m.Click(m.Button("computer previous"));
        m.Click(m.Button("user next"));
        // The clicks work on either carousel whatever the keys are on: the user's goes from −1
        // back to 0 and the computer's from +2 to +1.
        Assert.Equal((user, computer + 1), (gui.seleccion, gui.seleccion2));
        // Each model wears its own team's kit.
        Assert.Same(TeamTable.Kit(gui.seleccion), TeamCard.KitOf(gui.futbolista)!.MainTexture);
        Assert.Same(TeamTable.Kit(gui.seleccion2), TeamCard.KitOf(gui.futbolista2)!.MainTexture);
    }

    [Fact]
    public void The_pad_steps_the_carousels_and_A_starts_the_match()
    {
        using var m = On(SceneNames.TeamSelection);
        var gui = m.Find<GUISelecciona>();
        var (user, computer) = (gui.seleccion, gui.seleccion2);
        m.Press(PadButton.DPadLeft);
        // Down moves the pad to the computer's carousel, so the two sideways presses land on
        // different teams.
        m.Press(PadButton.DPadDown);
        m.Press(PadButton.DPadRight);
        Assert.Equal((user - 1, computer + 1), (gui.seleccion, gui.seleccion2));
        m.Press(PadButton.South);
        m.Host.Step(2);
        Assert.Equal(SceneNames.Match, m.Scene);
    }

    [Fact]
    public void A_single_match_hands_both_teams_to_the_match_with_a_neutral_computer()
    {
        // Speed and aggression start away from 1 so that the reset for a single match can be seen.
        using var m = On(SceneNames.TeamSelection, c => (c.speedCPU, c.agresividadCPU) = (1.7f, 1.4f));
        var gui = m.Find<GUISelecciona>();
        gui.seleccion = 1;
        // Setting the index alone changes only the field; cambia and cambia2 bring the screen into
        // line with it, as a carousel step would.
        gui.cambia();
        gui.seleccion2 = 13;
        gui.cambia2();
        m.Press(Key.Enter);
        m.Host.Step(2);

        Assert.Equal(SceneNames.Match, m.Scene);
        var c = m.Info;
        Assert.Equal(("ARGENTINA", "ENGLAND"), (c.paisPlayer, c.paisCPU));
        Assert.Equal((TeamTable.Crest(1), TeamTable.Crest(13)), (c.escudoPlayer, c.escudoCPU));
        Assert.Equal((TeamTable.Flag(1), TeamTable.Flag(13)), (c.banderaPlayer, c.banderaCPU));
        // Both kits are compared as a pair because the choice depends on both teams.
        Assert.Equal(TeamTable.MatchKits(1, 13), (c.uniformePlayer!, c.uniformeCPU!));
        Assert.Equal((1f, 1f), (c.speedCPU, c.agresividadCPU));
        // The computer's index is written here in a single match too, not only in arcade.
        Assert.Equal(13, c.oponenteArcade);
        Assert.False(m.Logged("Exception"));
    }

    [Fact]
    public void A_team_may_play_itself_with_the_visitors_in_their_second_kit()
    {
        using var m = On(SceneNames.TeamSelection);
        var gui = m.Find<GUISelecciona>();
        gui.seleccion = gui.seleccion2 = 5;
        gui.cambia();
        gui.cambia2();
        // Starts the match directly, without a key press. With equal teams the user keeps the
        // first kit and the computer gets the away kit.
        gui.fijaEquipos();
        m.Host.Step(2);
        Assert.Equal(SceneNames.Match, m.Scene);
        Assert.Equal(("BRAZIL", "BRAZIL"), (m.Info.paisPlayer, m.Info.paisCPU));
        Assert.Same(TeamTable.Kit(5), m.Info.uniformePlayer);
        Assert.Same(TeamTable.AwayKit(5), m.Info.uniformeCPU);
    }

    /// <summary>
    /// Tournament numbers are lowered by one to become table indices, 3 to 2 and 11 to 10, while
    /// arcade values are used as they are. Arcade keeps its speed of 1.6; a tournament goes back to
    /// 1.
    /// </summary>
    [Theory]
    // mode, user and computer as the context holds them, user and computer index expected, computer speed after
    [InlineData("tournament", 3, 11, 2, 10, 1f)]
    [InlineData("arcade", 7, 30, 7, 30, 1.6f)]
    public void A_competition_match_starts_at_once_with_the_teams_it_was_given(string mode, int user, int computer, int userIndex, int computerIndex, float speed)
    {
        using var m = On(SceneNames.TeamSelection, c =>
        {
            c.juegaTorneo = mode == "tournament";
            c.juegaArcade = mode == "arcade";
            (c.equipoTorneo, c.oponenteTorneo, c.equipoArcade, c.oponenteArcade) = (user, computer, user, computer);
            (c.speedCPU, c.agresividadCPU) = (1.6f, 1.6f);
        });
        // No key is pressed after the load; the scene moves on by itself.
        Assert.Equal(SceneNames.Match, m.Scene);
        var c = m.Info;
        Assert.Equal((TeamTable.Get(userIndex).Key, TeamTable.Get(computerIndex).Key), (c.paisPlayer, c.paisCPU));
        Assert.Equal((speed, speed), (c.speedCPU, c.agresividadCPU));
        // In the tournament case this field goes in as 11 and comes out as 10, so it is
        // overwritten with the table index.
        Assert.Equal(computerIndex, c.oponenteArcade);
    }

    /// <summary>
    /// Each row breaks one end of a range: tournament teams run from 1 to 32, so 0 and 33 fail, and
    /// arcade teams from 0 to 31, so -1 and 32 fail.
    /// </summary>
    [Theory]
    [InlineData("tournament", 0, 5)]
    [InlineData("tournament", 4, 33)]
    [InlineData("arcade", -1, 5)]
    [InlineData("arcade", 2, 32)]
    public void A_team_off_the_list_is_logged_and_leads_back_to_the_menu(string mode, int user, int computer)
    {
        using var m = On(SceneNames.TeamSelection, c =>
        {
            c.juegaTorneo = mode == "tournament";
            c.juegaArcade = mode == "arcade";
            (c.equipoTorneo, c.oponenteTorneo, c.equipoArcade, c.oponenteArcade) = (user, computer, user, computer);
        });
        Assert.Equal(SceneNames.MainMenu, m.Scene);
        // Bad team numbers are an expected condition, reported as a warning with a way out, and
        // must not reach the log as an error.
        Assert.Contains(m.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("back to the menu", StringComparison.Ordinal));
        Assert.DoesNotContain(m.World.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_tournament_team_goes_to_the_draw_as_a_team_number()
    {
        using var m = On(SceneNames.TournamentTeamSelection, c => c.nuevoTorneo = true);
        m.Press(Key.Left);
        var gui = m.Find<GUISeleccionaPaTorneo>();
        // Read before Enter, because the selection screen is gone once the next scene has loaded.
        int chosen = gui.seleccion;
        m.Press(Key.Enter);
        m.Host.Step(2);
        Assert.Equal(SceneNames.Tournament, m.Scene);
        // The draw counts teams from 1, so index 0 is handed over as 1; the table lookups below
        // still use the plain index.
        Assert.Equal(chosen + 1, m.Info.equipoTorneo);
        Assert.Equal(TeamTable.Get(chosen).Key, m.Info.paisPlayer);
        Assert.Same(TeamTable.Crest(chosen), m.Info.escudoPlayer);
        Assert.True(m.Info.nuevoTorneo);
    }

    [Fact]
    public void The_arcade_team_is_handed_over_by_its_key_and_kept_for_a_restart()
    {
        // Starts as false so that the check at the end proves the screen raises it.
        using var m = On(SceneNames.ArcadeTeamSelection, c => c.nuevoArcade = false);
        m.Press(Key.Right);
        int chosen = m.Find<GUISeleccArcade>().seleccion;
        m.Press(Key.Space);
        m.Host.Step(2);
        Assert.Equal(SceneNames.WorldMap, m.Scene);
        Assert.Equal(TeamTable.Get(chosen).Key, m.Info.paisPlayer);
        Assert.Equal(chosen, m.Info.equipoArcade);
        // The choice is also written to the store, beside the context that holds it for the
        // running game.
        Assert.Equal(chosen, m.World.Store.GetInt("equipoArcade", -1));
        Assert.True(m.Info.nuevoArcade);
    }

    /// <summary>
    /// The sizes cover wide, 4:3 and extra-wide shapes, and one shape at two resolutions, since the
    /// models must follow the laid-out stands in each.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1280, 540)]
    [InlineData(2560, 1440)]
    public void The_players_stand_on_the_grass_on_their_stands_lit_from_the_cameras_side(int width, int height)
    {
        using var m = On(SceneNames.TeamSelection);
        m.World.App.ScreenSize = new System.Numerics.Vector2(width, height);
        // The size changes after the scene is up, so frames must pass before the layout and the
        // models are measured.
        m.Host.Step(3);
        var cam = Camera.Main!;
        foreach (var model in m.World.FindObjectsOfType<ModelOnWidget>())
        {
            // Feet on the floor, so the shadow starts at them; on the middle of the stand's bottom edge.
            Assert.Equal(0f, model.Transform.Position.Y, 2);
            var feet = cam.WorldToScreenPoint(model.Transform.Position);
            var stand = model.widget!.LaidScreenRect;
            // Precision 0 compares rounded pixels, which leaves room for small projection errors.
            Assert.Equal(stand.Center.X, feet.X, 0);
            Assert.Equal(stand.Y, feet.Y, 0);
        }
        // The light travels away from the camera: the side of a turning player that faces the screen is lit.
        var light = m.World.FindObjectOfType<DirectionalLight>()!;
        // For unit vectors 0.8 means that light and view differ by less than about 37 degrees.
        Assert.True(System.Numerics.Vector3.Dot(light.Direction, cam.Transform.Forward) > 0.8f);
    }

    [Theory]
    [InlineData(SceneNames.TeamSelection)]
    [InlineData(SceneNames.TournamentTeamSelection)]
    [InlineData(SceneNames.ArcadeTeamSelection)]
    public void Escape_returns_to_the_menu(string scene)
    {
        using var m = On(scene);
        m.Press(Key.Escape);
        m.Host.Step(2);
        Assert.Equal(SceneNames.MainMenu, m.Scene);
    }
}
