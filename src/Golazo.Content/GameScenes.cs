using Golazo.Content.Menus;
using Golazo.Engine;
using Golazo.Game;

namespace Golazo.Content;

/// <summary>Every scene the game can load, by name.</summary>
public static class GameScenes
{
    public const string First = SceneNames.MainMenu;

    public static void RegisterAll(World world)
    {
        world.Scenes.Register(Match.FootballMatch.SceneName, Match.FootballMatch.Build);
        world.Scenes.Register(Match.HudTour.SceneName, Match.HudTour.Build);
        Showcase.ShowcaseScene.Register(world);
        world.Scenes.Register(PanInicio.Name, PanInicio.Build);
        world.Scenes.Register(PanOptions.Name, PanOptions.Build);
        world.Scenes.Register(PanHowToPlay.Name, PanHowToPlay.Build);
        Shootout.GameScene.Register(world);
        world.Scenes.Register(Shootout.ShootoutTour.SceneName, Shootout.ShootoutTour.Build);
    }
}
