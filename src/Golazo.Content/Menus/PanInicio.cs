using System.Numerics;
using Golazo.Engine;
using Golazo.Game;
using Golazo.Game.Shell;

namespace Golazo.Content.Menus;

/// <summary>
/// The main menu, and the first scene: it also creates what lives for the whole run (the game context
/// with the menu music, the word lookup, the ads). Entering it again, those copies remove themselves.
/// </summary>
public static class PanInicio
{
    public const string Name = SceneNames.MainMenu;

    public static void Build(World world)
    {
        var kit = new MenuKit(world);

        LastingServices.Build(world);

        var rate = new GameObject(world, "RatePrompt").AddComponent<RatePrompt>();

        var canvas = kit.Canvas("Menu");
        kit.Backdrop(canvas);
        kit.Logo(canvas, new Vector2(0f, 300f), 1f);

        var menu = canvas.AddComponent<MainMenu>();
        menu.rate = rate;
        menu.moreGamesUrl = ShellSettings.MoreGamesUrl;
        canvas.AddComponent<GameManager>().rateGame = rate;

        var play = kit.Button(canvas, "Play", new Vector2(0f, 75f), new Vector2(680f, 150f), MenuKit.Gold, MenuKit.Ink, menu.buttonPlay, 84);
        var options = kit.Button(canvas, "Options", new Vector2(0f, -80f), new Vector2(580f, 112f), MenuKit.ButtonGreen, Color.White, menu.buttonOptions);
        var how = kit.Button(canvas, "How to play", new Vector2(0f, -210f), new Vector2(580f, 112f), MenuKit.ButtonGreen, Color.White, menu.buttonHow);
        var more = kit.Button(canvas, "More games", new Vector2(0f, -330f), new Vector2(440f, 84f), new Color(0.12f, 0.22f, 0.42f), MenuKit.Soft, menu.buttonMoreGames, 44);

        var textos = canvas.AddComponent<TextosInicio>();
        textos.play = play.Label;
        textos.settings = options.Label;
        textos.howtoplay = how.Label;
        textos.fuenteJapo = kit.Japanese;

        var extra = canvas.AddComponent<TextosClave>();
        extra.textos.Add(more.Label);
        extra.claves.Add("moregames");
        extra.fuenteJapo = kit.Japanese;

        canvas.AddComponent<FocoInicial>().primero = play.Button;
    }
}
