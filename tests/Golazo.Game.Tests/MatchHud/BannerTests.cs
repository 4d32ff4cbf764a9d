/*
 * Checks when the match banners appear and go away, and what the half-time tap does. Most tests
 * take the Cartelones object from a HudFixture that has the words loaded, show a banner by its own
 * call or through the match clock, and step the host to the moment of interest. The component's
 * Enabled flag, the text object's active state and the shown name must agree. Setting the match's
 * timer high keeps the match from changing state while a banner's own timing is measured.
 */
using Golazo.Game.Match;
using Golazo.Game.MatchHud;

namespace Golazo.Game.Tests.MatchHud;

public class BannerTests
{
    /// <summary>A banner shown (by the banner's own call or a second goal) at given seconds, then checked at given seconds.</summary>
    public static TheoryData<string, float[], float, bool> HideCases() => new()
    {
        // banner, second shown at each of these times, check time → still on screen
        { "goal", [0f], 2.4f, true },
        { "goal", [0f], 2.55f, false },
        // A second goal banner a second later: the first wait still ends the banner at 2.5 s.
        { "goal", [0f, 1f], 2.55f, false },
        { "goal", [0f, 1f], 2.4f, true },
        { "youwin", [0f], 10f, true },
        { "youlose", [0f], 10f, true },
        { "draw", [0f], 10f, true },
        { "secondhalf", [0f], 10f, true },
    };

    [Theory]
    [MemberData(nameof(HideCases))]
    public void Only_the_goal_banner_hides_itself_after_two_and_a_half_seconds(string banner, float[] shownAt, float checkAt, bool onScreen)
    {
        using var f = HudFixture.WithWords();
        var c = f.Match.carteles!;
        f.Match.timeToChangeState = 1000f;  // the match stands still; only the banners run
        float t = 0f;
        foreach (float at in shownAt)
        {
            // Times are absolute, so only the difference is stepped. For shows at 0 and 1 with a
            // check at 2.55, the steps are 0, 1 and 1.55 seconds.
            f.Host.StepSeconds(at - t);
            t = at;
            // The component is enabled before the banner call, since it starts the match disabled.
            c.Enabled = true;
            Show(c, banner);
        }
        f.Host.StepSeconds(checkAt - t);

        Assert.Equal(onScreen, c.Enabled);
        // The flag and the text object are checked separately, because a disabled component could
        // leave its text on screen.
        Assert.Equal(onScreen, c.cartel!.GameObject.ActiveSelf);
        Assert.Equal(onScreen ? banner : "", c.shown);
        if (onScreen) Assert.NotEqual("", c.cartel.Text);
        if (onScreen) Assert.Equal(HudFixture.Word(banner), c.cartel.Text);
    }

    [Fact]
    public void The_second_half_banner_waits_for_the_tap_and_the_tap_clears_everything()
    {
        using var f = HudFixture.WithWords();
        var c = f.Match.carteles!;
        f.Match.timeToChangeState = 1000f;
        c.Enabled = true;
        c.CartelSegundoTiempo();
        // Five seconds are twice the goal banner's time, so a banner that hid itself would be gone
        // by now.
        f.Host.StepSeconds(5f);
        Assert.True(c.botSecond!.ActiveSelf);
        Assert.True(c.tapToPlay!.GameObject.ActiveSelf);
        Assert.Equal(HudFixture.Word("halftimehint"), c.tapToPlay.Text);
        Assert.True(c.Enabled);

        // The handler is called as the button would call it, and must clear the button, the banner
        // and the hint and switch the component off.
        c.botEmpiezaSegundo();
        Assert.False(c.botSecond.ActiveSelf);
        Assert.False(c.cartel!.GameObject.ActiveSelf);
        Assert.False(c.tapToPlay.GameObject.ActiveSelf);
        Assert.False(c.Enabled);
    }

    [Fact]
    public void At_half_time_the_second_half_banner_comes_up_and_the_visitors_wait_for_the_tap()
    {
        using var f = HudFixture.WithWords();
        // The clock starts right at half time, so a few frames are enough to bring up the banner.
        f.OpenPlay(minute: 45f);
        f.Step(3);
        var c = f.Match.carteles!;
        Assert.Equal("secondhalf", c.shown);
        Assert.True(c.Enabled);
        Assert.True(c.botSecond!.ActiveSelf);
        f.StepSeconds(2);
        // After two seconds the match is still waiting for the kick-off; only after the tap does
        // it have to reach PLAYING, within 300 frames or five seconds.
        Assert.Equal(InGameState.PREPARE_TO_KICK_OFF, f.Match.state);
        c.botEmpiezaSegundo();
        Assert.True(f.Host.StepUntil(() => f.Match.state == InGameState.PLAYING, 300));
    }

    [Fact]
    public void Nothing_shows_at_kick_off()
    {
        using var f = HudFixture.WithWords();
        var c = f.Match.carteles!;
        Assert.False(c.Enabled);
        Assert.False(c.cartel!.GameObject.ActiveSelf);
        Assert.False(c.tapToPlay!.GameObject.ActiveSelf);
        Assert.False(c.botSecond!.ActiveSelf);
    }

    /// <summary>
    /// Turns a case's name into the matching call. An unknown name shows nothing, and the later
    /// check of the shown name would then fail.
    /// </summary>
    private static void Show(Cartelones c, string banner)
    {
        switch (banner)
        {
            case "goal": c.CartelGol(); break;
            case "youwin": c.CartelWin(); break;
            case "youlose": c.CartelLose(); break;
            case "draw": c.CartelDraw(); break;
            case "secondhalf": c.CartelSegundoTiempo(); break;
        }
    }

    [Fact]
    public void The_banners_wear_the_Japanese_font_before_they_are_first_shown()
    {
        // This test builds its own host because the language is set in the world's options when
        // the host is created. Prepare runs before the scene is loaded.
        using var host = new Golazo.Engine.HeadlessHost(Golazo.Content.GameScenes.RegisterAll, new Golazo.Engine.WorldOptions { Language = "ja" });
        Golazo.Content.Match.MatchSetup.Prepare(host.World);
        host.Load(SceneNames.Match).Step();
        var c = host.World.FindObjectOfType<Cartelones>()!;
        // The component is still disabled after the first frame, so the fonts checked next cannot
        // have come from showing a banner.
        Assert.False(c.Enabled);
        Assert.Same(Golazo.Engine.Font.Japanese, c.cartel!.Font);
        Assert.Same(Golazo.Engine.Font.Japanese, c.tapToPlay!.Font);
    }
}
