/*
 * Fills the world's scene table, pairing each scene's name with the method that builds it. A scene
 * missing from RegisterAll has no entry made here, so a new one needs a line of its own.
 */
using Golazo.Content.Menus;
using Golazo.Engine;

namespace Golazo.Content;

/// <summary>Every scene the game can load, by name.</summary>
public static class GameScenes
{
    public const string First = SceneNames.MainMenu;

    /// <summary>
    /// The Build methods are passed as delegates, not called, so registering creates no scene
    /// objects by itself. Names come from each scene's own constant, which keeps the entry in step
    /// if that constant changes.
    /// </summary>
    public static void RegisterAll(World world)
    {
        world.Scenes.Register(Match.FootballMatch.SceneName, Match.FootballMatch.Build);
        world.Scenes.Register(Match.HudTour.SceneName, Match.HudTour.Build);
        world.Scenes.Register(Match.CameraTour.SceneName, Match.CameraTour.Build);
        // This scene, like GameScene below, is given the world and does its own registering
        // instead of exposing a name and builder here.
        Showcase.ShowcaseScene.Register(world);
        world.Scenes.Register(PanInicio.Name, PanInicio.Build);
        world.Scenes.Register(PanOptions.Name, PanOptions.Build);
        world.Scenes.Register(PanHowToPlay.Name, PanHowToPlay.Build);
        world.Scenes.Register(Selection.PartidoOTorneo.Name, Selection.PartidoOTorneo.Build);
        world.Scenes.Register(Selection.SeleccionEquipos.Name, Selection.SeleccionEquipos.Build);
        world.Scenes.Register(Selection.SeleccionTorneo.Name, Selection.SeleccionTorneo.Build);
        world.Scenes.Register(Selection.ArcSeleccionEquipos.Name, Selection.ArcSeleccionEquipos.Build);
        world.Scenes.Register(Competitions.TournamentScreen.Name, Competitions.TournamentScreen.Build);
        world.Scenes.Register(Competitions.WorldMapScene.Name, Competitions.WorldMapScene.Build);
        world.Scenes.Register(Competitions.ResultsScene.Name, Competitions.ResultsScene.Build);
        Shootout.GameScene.Register(world);
        world.Scenes.Register(Shootout.ShootoutTour.SceneName, Shootout.ShootoutTour.Build);
    }
}
