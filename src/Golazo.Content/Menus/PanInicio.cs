/*
 * Puts together the main menu and the objects that outlast it. The lasting services come first,
 * then the rating dialog, then the canvas with its controllers, whose methods are passed to the
 * buttons as click handlers. Addresses and share texts come from the shell settings, read once per
 * build. The button labels are then given to two components that fill in their words.
 */
using System.Numerics;
using Golazo.Content.Ui;
using Golazo.Engine;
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
        var kit = new UiKit(world);

        // Builds without checking for live copies, unlike the other scenes, and does so before any
        // label is made, so the word table is ready for them.
        LastingServices.Build(world);

        var config = ShellSettings.Current;
        // Built ahead of the canvas because the menu, the game manager and the demo starter below
        // are all given this one dialog.
        var rate = RateDialog.Build(kit, config);

        var canvas = kit.Canvas("Menu");
        kit.Backdrop(canvas);
        kit.Logo(canvas, new Vector2(0f, 300f), 1f);

        var menu = canvas.AddComponent<MainMenu>();
        menu.rate = rate;
        menu.moreGamesUrl = config.moreGamesUrl;
        canvas.AddComponent<GameManager>().rateGame = rate;

        var play = kit.Button(canvas, "Play", new Vector2(0f, 75f), new Vector2(680f, 150f), ButtonStyle.Primary, menu.buttonPlay, 84);
        var options = kit.Button(canvas, "Options", new Vector2(0f, -80f), new Vector2(580f, 112f), ButtonStyle.Normal, menu.buttonOptions);
        var how = kit.Button(canvas, "How to play", new Vector2(0f, -210f), new Vector2(580f, 112f), ButtonStyle.Normal, menu.buttonHow);
        // Share sits beside More games, or alone in the middle while no games page is configured.
        bool more = AppServices.IsWebAddress(config.moreGamesUrl);
        // The menu is given this group and not the button, so whatever the button consists of can
        // be shown or hidden as one. The button sits at zero inside it.
        menu.botMoreGames = kit.Node(canvas, "More games group", new Vector2(-235f, -330f), new Vector2(440f, 84f));
        var moreGames = kit.Button(menu.botMoreGames, "More games", Vector2.Zero, new Vector2(440f, 84f), ButtonStyle.Quiet, menu.buttonMoreGames, 44);
        var share = canvas.AddComponent<Share>();
        share.subject = config.shareSubject;
        share.body = config.shareBody;
        // With a games page the two 440-wide buttons stand at -235 and 235, leaving 30 between
        // them; without one, Share moves to 0.
        var shareButton = kit.Button(canvas, "Share", new Vector2(more ? 235f : 0f, -330f), new Vector2(440f, 84f), ButtonStyle.Quiet, share.shareText, 44);
        share.aviso = kit.Panel(canvas, "copied notice", new Vector2(0f, 462f), new Vector2(760f, 90f), 30f);
        var copied = kit.FitText(share.aviso, "copied", 44, Color.White, Vector2.Zero, new Vector2(700f, 70f));
        share.aviso.SetActive(false);

        var textos = canvas.AddComponent<TextosInicio>();
        textos.play = play.Label;
        textos.settings = options.Label;
        textos.howtoplay = how.Label;
        textos.fuenteJapo = kit.Japanese;

        var extra = canvas.AddComponent<WordLabels>();
        // Labels and keys pair up by position, so both lists must keep the same order. Play,
        // Options and How to play are absent because the component above has them.
        extra.labels.AddRange([moreGames.Label, shareButton.Label, copied]);
        extra.keys.AddRange(["moregames", "share", "copied"]);
        extra.japaneseFont = kit.Japanese;

        var focus = canvas.AddComponent<FirstFocus>();
        focus.first = play.Button;
        focus.returns.AddRange([options.Button, how.Button]);
        canvas.AddComponent<DemoStarter>().rate = rate;
    }
}
