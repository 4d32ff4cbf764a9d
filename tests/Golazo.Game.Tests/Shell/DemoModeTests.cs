/*
 * Tests the demo match that starts when the main menu is left idle: when it begins, how it ends
 * and what it must leave unchanged. Menu creates a run on a temporary store file, allows or
 * forbids the demo and flushes the store. The tests then let time pass, press keys and check the
 * scene and DemoRun.Active.
 */
using Golazo.Content.Menus;
using Golazo.Engine;
using Golazo.Game.Match;
using Golazo.Game.Shell;
using Golazo.Headless;

namespace Golazo.Game.Tests.Shell;

public sealed class DemoModeTests : IDisposable
{
    private readonly string path = Path.Combine(Path.GetTempPath(), "golazo-demo-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose()
    {
        if (File.Exists(path)) File.Delete(path);
    }

    private GameRun Menu(bool allowed)
    {
        var run = new GameRun(path);
        // Allow takes no world, so the run's own world is made current before the call.
        run.World.MakeCurrent();
        DemoStarter.Allow(allowed);
        // Writes the file now, so later checks have a clean store and a file on disk to compare
        // with.
        run.World.Store.Flush();
        return run;
    }

    [Fact]
    public void Left_alone_the_menu_plays_a_demo_that_any_key_ends_at_once_leaving_store_and_context_as_they_were()
    {
        using var run = Menu(allowed: true);
        var store = run.World.Store;
        byte[] stored = File.ReadAllBytes(path);
        int written = store.FilesWritten;
        var info = run.Info;
        // Copies the values out, because the demo changes the match setup and has to put it back.
        var context = (info.paisPlayer, info.paisCPU, info.juegaTorneo, info.juegaArcade, info.hasJugado, info.uniformePlayer, info.speedCPU);

        // Stops one second short of the limit at 60 frames a second: a limit of 30 seconds would
        // give 1740 frames. The demo must then start within the next 3 seconds.
        run.Step((int)(DemoStarter.IdleSeconds * 60f) - 60);
        Assert.Equal(SceneNames.MainMenu, run.Scene);
        run.AwaitScene(SceneNames.Match, 3f);
        var demo = DemoRun.Active;
        Assert.NotNull(demo);
        var match = run.World.FindObjectOfType<InGameState_Script>()!;
        Assert.NotNull(match.sphere!.GetComponent<UserAutopilot>());
        Assert.Equal("Demo", demo.label!.Text);
        // The demo plays a different pairing, so the final comparison shows a real restore.
        Assert.NotEqual(context.paisPlayer + context.paisCPU, run.Info.paisPlayer + run.Info.paisCPU);

        run.StepSeconds(40);
        Assert.Equal(SceneNames.Match, run.Scene);
        run.Press(Key.Space);
        run.AwaitScene(SceneNames.MainMenu, 0.5f);
        Assert.Null(DemoRun.Active);
        Assert.Equal(1f, run.World.Time.TimeScale);
        // Read again, so the comparison uses the state after the return to the menu.
        info = run.Info;
        Assert.Equal(context, (info.paisPlayer, info.paisCPU, info.juegaTorneo, info.juegaArcade, info.hasJugado, info.uniformePlayer, info.speedCPU));
        Assert.False(store.IsDirty);
        Assert.Equal(System.Text.Encoding.UTF8.GetString(stored), File.ReadAllText(path));
        // Catches a save that rewrote the same content, which the text comparison alone would
        // miss.
        Assert.Equal(written, store.FilesWritten);
    }

    [Fact]
    public void Input_keeps_the_menu_awake()
    {
        using var run = Menu(allowed: true);
        // A minute passes in all, but no stretch without a key is longer than 20 seconds, so each
        // press must restart the idle count.
        for (int i = 0; i < 3; i++)
        {
            run.StepSeconds(20);
            run.Press(Key.Down);
        }
        Assert.Equal(SceneNames.MainMenu, run.Scene);
        Assert.Null(DemoRun.Active);
    }

    [Fact]
    public void No_demo_over_an_open_dialog_nor_where_the_host_does_not_allow_it()
    {
        using (var run = Menu(allowed: true))
        {
            run.World.FindObjectOfType<RatePrompt>()!.open();
            // Long enough for an idle menu to have started the demo, so staying here is due to the
            // open dialog.
            run.StepSeconds(35);
            Assert.Equal(SceneNames.MainMenu, run.Scene);
        }
        // As under --frames or --scene.
        using (var run = Menu(allowed: false))
        {
            run.StepSeconds(35);
            Assert.Equal(SceneNames.MainMenu, run.Scene);
        }
    }
}
