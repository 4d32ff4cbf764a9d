/*
 * Drives the main menu in a headless game and checks what outlives a scene change, when the music
 * runs, when the rating prompt opens and how keys, clicks and links act. Each test builds its own
 * Menus, which stands on PanInicio once constructed, moves it with Go, Press, Hold or Click, and
 * then reads the scene, the store and the recorded platform and audio calls. Stored values that
 * the first visit must see go in through the seed callback, because the menu acts on them while it
 * comes up. Host.Step after an input gives the game the frames it needs before the asserts look.
 */
using Golazo.Engine;
using Golazo.Game.Shell;

namespace Golazo.Game.Tests.Shell;

public sealed class MainMenuTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the GUID gives each one its own
    /// folder and parallel or repeated runs never share a prefs file. Nothing is created on disk
    /// here.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "golazo-menus-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after each test. The folder exists only if a test stored something in it, and
    /// Directory.Delete throws on a missing folder, hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Puts unusual values on the live services, visits the menu again and compares references, so
    /// a scene that replaced a service or reset its fields fails even if the count stays at one.
    /// </summary>
    [Fact]
    public void Entering_the_main_menu_again_keeps_one_of_each_lasting_service_with_its_values()
    {
        using var m = new Menus("es");
        var info = m.Info;
        var words = LocalizationManager.instance!;
        var banner = AdMobBanner.Instance!;
        // The cast is a check too: any other network type throws here.
        var network = (HouseAdNetwork)Ads.Network!;
        info.juegaArcade = true;
        info.equipoArcade = 28;
        info.golesUser = 4;
        info.SetFactorTiempo(60);

        // PanInicio is entered twice more after the start, so each lasting service has had two
        // chances to appear a second time.
        m.Go("PanOptions").Go("PanInicio").Go("PanHowToPlay").Go("PanInicio");

        // Assert.Single returns the one element it found, so count and identity are checked
        // together.
        Assert.Same(info, Assert.Single(m.World.FindObjectsOfType<AguantaInfo>()));
        Assert.Single(m.World.Objects, o => o.Name == "ObjetoInfo");
        Assert.True(info.juegaArcade);
        Assert.Equal(28, info.equipoArcade);
        Assert.Equal(4, info.golesUser);
        Assert.Equal(60f, info.factorTiempo);
        Assert.Same(words, Assert.Single(m.World.FindObjectsOfType<LocalizationManager>()));
        Assert.Equal("ES", words.lang);
        Assert.Same(banner, Assert.Single(m.World.FindObjectsOfType<AdMobBanner>()));
        Assert.Single(m.World.FindObjectsOfType<AdMobBannerInterstitial>());
        Assert.Same(network, Assert.Single(m.World.FindObjectsOfType<HouseAdNetwork>()));
        // The list belongs to the network that survived, so an entry added on each visit would
        // pile up here.
        Assert.Single(network.banners);
        Assert.True(network.BannerVisible);
        Assert.Single(m.World.FindObjectsOfType<MainMenu>());
        Assert.Equal("Jugar", m.Find<TextosInicio>().play!.Text);
        Assert.Equal(0, m.World.ExceptionCount);
    }

    [Fact]
    public void With_sound_off_no_menu_starts_the_music_and_the_playing_scenes_stop_it()
    {
        // The flag is seeded before the first menu appears; set later, the music could already
        // have started and Plays would not be 0.
        using var off = new Menus(seed: s => s.SetInt("isSounded", 0), standIns: [SceneNames.Match, SceneNames.Shootout]);
        off.Go("PanOptions").Go("PanInicio").Go("PanHowToPlay").Go(SceneNames.Match).Go("PanInicio");
        // Plays counts starts over the whole run, so it also catches music that started and was
        // stopped again, which IsPlaying alone would miss.
        Assert.Equal(0, off.Audio.Plays);
        Assert.False(off.Info.musica!.IsPlaying);

        using var on = new Menus(standIns: [SceneNames.Match, SceneNames.Shootout]);
        var music = on.Info.musica!;
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Same(Golazo.Content.Sounds.GameSounds.MenuMusic, music.Clip);
        on.Go(SceneNames.Match);
        Assert.False(music.IsPlaying);
        on.Go("PanOptions");
        Assert.True(music.IsPlaying);
        on.Go(SceneNames.Shootout);
        Assert.False(music.IsPlaying);
        on.Go("PanInicio").Go("PanHowToPlay");
        Assert.True(music.IsPlaying);
        // Three starts: at launch, on PanOptions after the match and on PanInicio after the
        // shootout. The last move to PanHowToPlay adds none.
        Assert.Equal(3, on.Audio.Clips.Count(c => c == music.Clip!.Name)); // runs on between menus, restarts only after a playing scene
    }

    /// <summary>
    /// In the two reason columns 1 means waiting to be asked, 2 means used up and 0 means no
    /// reason. The win reason also needs ContWins to be 1 or 10, and stays at 1 otherwise; the
    /// title reason ignores the win count, as the row with 3 wins shows.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, int> RatingCases => new()
    {
        // ContWins, razonRate1, razonRate2, isAppRated → prompts opened, razonRate1 after, razonRate2 after
        { 0, 0, 0, 0, 0, 0, 0 },   // fresh install: no reason
        { 1, 1, 0, 0, 1, 2, 0 },   // first win
        { 10, 1, 0, 0, 1, 2, 0 },  // tenth win
        { 2, 1, 0, 0, 0, 1, 0 },   // a win that is neither the first nor the tenth
        { 11, 1, 0, 0, 0, 1, 0 },
        { 1, 2, 0, 0, 0, 2, 0 },   // already asked for this win
        { 3, 0, 1, 0, 1, 0, 2 },   // first tournament title
        { 5, 0, 2, 0, 0, 0, 2 },   // title already asked for
        { 1, 1, 1, 0, 2, 2, 2 },   // both reasons at once: asked twice
        { 1, 1, 1, 1, 0, 2, 2 },   // rated already: the prompt stays shut, the reasons are still used up
    };

    [Theory]
    [MemberData(nameof(RatingCases))]
    public void The_rating_prompt_opens_after_the_first_and_tenth_win_and_the_first_title(
        int wins, int razon1, int razon2, int rated, int opened, int razon1After, int razon2After)
    {
        // The prompt decides while the menu starts, so all four values must be in the store before
        // that.
        using var m = new Menus(seed: s =>
        {
            s.SetInt("ContWins", wins);
            s.SetInt("razonRate1", razon1);
            s.SetInt("razonRate2", razon2);
            s.SetInt("isAppRated", rated);
        });
        Assert.Equal(opened, m.Find<RatePrompt>().timesOpened);
        Assert.Equal(razon1After, m.World.Store.GetInt("razonRate1"));
        Assert.Equal(razon2After, m.World.Store.GetInt("razonRate2"));
    }

    /// <summary>
    /// Follows one reason through four menu visits. The prompt object is new on each visit and
    /// counts its openings from zero, so timesOpened speaks only of the latest visit.
    /// </summary>
    [Fact]
    public void A_reason_used_up_opens_nothing_at_the_next_visit_until_a_win_sets_it_again()
    {
        using var m = new Menus(seed: s =>
        {
            s.SetInt("ContWins", 1);
            s.SetInt("razonRate1", 1);
        });
        m.Go("PanOptions").Go("PanInicio");
        Assert.Equal(0, m.Find<RatePrompt>().timesOpened);
        // One for the start and one for the return from the options.
        Assert.Equal(2, m.World.Store.GetInt("gameOpenCounter"));

        m.World.Store.SetInt("razonRate1", 1); // another win…
        m.World.Store.SetInt("ContWins", 2);
        m.Go("PanOptions").Go("PanInicio");
        Assert.Equal(0, m.Find<RatePrompt>().timesOpened); // …but not the tenth
        // The reason was left at 1 by the visit with 2 wins, so raising the count to 10 is enough
        // to open the prompt.
        m.World.Store.SetInt("ContWins", 10);
        m.Go("PanOptions").Go("PanInicio");
        Assert.Equal(1, m.Find<RatePrompt>().timesOpened);
        Assert.Equal(4, m.World.Store.GetInt("gameOpenCounter"));
    }

    [Fact]
    public void Back_on_the_main_menu_quits_but_a_key_held_from_the_screen_before_does_not()
    {
        using var m = new Menus();
        m.Go("PanHowToPlay");
        // The first frames of the hold leave the how-to-play screen and the rest pass on the main
        // menu, where a key that was already down must not count as a new press.
        m.Hold(Key.Escape, 6); // back to the menu, key still down there
        Assert.Equal("PanInicio", m.Scene);
        Assert.Equal(0, m.Platform.QuitCalls);

        // A frame between the hold and the next press, so that the press is a fresh one.
        m.Host.Step();
        m.Press(Key.Escape);
        Assert.Equal(1, m.Platform.QuitCalls);
    }

    [Fact]
    public void Keyboard_alone_reaches_and_presses_every_menu_button()
    {
        using var m = new Menus(standIns: ["PartidoOTorneo"]);
        Assert.Same(m.Button("Play"), m.World.UI.Focused);

        m.Press(Key.Down);
        Assert.Same(m.Button("Options"), m.World.UI.Focused);
        m.Press(Key.Down);
        Assert.Same(m.Button("How to play"), m.World.UI.Focused);
        m.Press(Key.Enter);
        m.Host.Step(2);
        Assert.Equal("PanHowToPlay", m.Scene);

        m.Press(Key.Enter); // the focused Back button
        m.Host.Step(2);
        Assert.Equal("PanInicio", m.Scene);
        // Focus returned to How to play, so the four keys go to Options, Play, Options and Play
        // again, which tries both directions.
        m.Press(Key.Up);
        m.Press(Key.Up);
        m.Press(Key.Down);
        m.Press(Key.Up);
        Assert.Same(m.Button("Play"), m.World.UI.Focused);
        // Space has to press the focused button just as Enter did above.
        m.Press(Key.Space);
        m.Host.Step();
        Assert.Equal("PartidoOTorneo", m.Scene);
    }

    [Theory]
    [InlineData("Options", "PanOptions")]
    [InlineData("How to play", "PanHowToPlay")]
    public void Coming_back_to_the_menu_focuses_the_button_that_led_away(string button, string screen)
    {
        // The loops below press a key until the wanted button has the focus, so they would never
        // end if that key could not reach it.
        using var m = new Menus(standIns: ["PartidoOTorneo"]);
        while (m.World.UI.Focused != m.Button(button)) m.Press(Key.Down);
        m.Press(Key.Enter);
        m.Host.Step(2);
        Assert.Equal(screen, m.Scene);
        m.Press(Key.Escape);
        m.Host.Step(4);
        Assert.Equal("PanInicio", m.Scene);
        Assert.Same(m.Button(button), m.World.UI.Focused);
        // The focus must also be shown, or a keyboard player could not tell where it is.
        Assert.True(m.World.UI.FocusVisible);

        // Leaving by Play and coming back starts on Play again.
        while (m.World.UI.Focused != m.Button("Play")) m.Press(Key.Up);
        m.Press(Key.Enter);
        m.Host.Step(2);
        Assert.Equal("PartidoOTorneo", m.Scene);
        m.Go("PanInicio");
        Assert.Same(m.Button("Play"), m.World.UI.Focused);
    }

    [Fact]
    public void Play_opens_the_mode_selection()
    {
        using var m = new Menus();
        m.Click(m.Button("Play"));
        m.Host.Step(2);
        Assert.Equal("PartidoOTorneo", m.Scene);
        Assert.Equal(0, m.World.ExceptionCount);
    }

    /// <summary>
    /// Only http and https pass. A file path, a script and an empty string must leave OpenedUrls
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("https://golazo-game.example.com/other", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void Only_web_addresses_reach_the_browser(string url, bool opened)
    {
        using var m = new Menus();
        // The component is built inside the world and called directly, so the check applies to the
        // link script without any button or configuration in front of it.
        m.World.Build(() => new GameObject(m.World, "link").AddComponent<DireccionaScript>()).Go(url);
        Assert.Equal(opened ? [url] : [], m.Platform.OpenedUrls);
    }

    [Fact]
    public void More_games_opens_the_configured_page_and_is_hidden_while_none_is_configured()
    {
        using var m = new Menus(config: new PublisherConfig { moreGamesUrl = "https://games.example.org/more" });
        m.Click(m.Button("More games"));
        Assert.Equal(["https://games.example.org/more"], m.Platform.OpenedUrls);
        // Opening the browser must not also change the scene.
        Assert.Equal("PanInicio", m.Scene);

        using var none = new Menus(config: new PublisherConfig());
        Assert.False(none.Find<MainMenu>().botMoreGames!.ActiveInHierarchy);
        // The inactive button could still leave its caption on screen, so the drawn items are
        // searched as well.
        Assert.DoesNotContain(none.World.UI.DrawList.Items, i => i.Kind == UIDrawKind.Text && i.Text == "More Games");
    }

    /// <summary>
    /// Shows the card three times and closes it with Enter, Escape and a click, each of which would
    /// do something on the menu beneath if it got through.
    /// </summary>
    [Fact]
    public void While_the_house_card_covers_the_menu_keys_and_clicks_only_close_it()
    {
        using var m = new Menus(standIns: ["PartidoOTorneo"]);
        var network = (HouseAdNetwork)Ads.Network!;
        var play = m.Button("Play");

        AdMobBannerInterstitial.Instance!.ShowBanner();
        m.Host.Step();
        Assert.True(network.CardShowing);
        Assert.True(network.Card!.ActiveSelf);
        m.Press(Key.Enter);
        Assert.False(network.CardShowing);
        // Two frames are what a scene change needs elsewhere in these tests, so a press that
        // leaked to Play would show by now.
        m.Host.Step(2);
        Assert.Equal("PanInicio", m.Scene); // Play, focused beneath, was not pressed

        m.Host.Step(2);
        AdMobBannerInterstitial.Instance!.ShowBanner();
        m.Host.Step();
        m.Press(Key.Escape);
        Assert.Equal(0, m.Platform.QuitCalls);

        m.Host.Step(2);
        AdMobBannerInterstitial.Instance!.ShowBanner();
        m.Host.Step();
        // The button was looked up before any card appeared, and the click lands where it lies
        // under the card.
        m.Click(play);
        m.Host.Step(2);
        Assert.False(network.CardShowing);
        Assert.Equal("PanInicio", m.Scene);
        // Once the last card is closed, game time has to run at normal speed.
        Assert.Equal(1f, m.World.Time.TimeScale);
    }

    [Fact]
    public void Restarting_the_game_keeps_the_match_length_and_the_sound_choice()
    {
        string path = Path.Combine(dir, "prefs.json");
        using var first = new Menus(storePath: path);
        first.Go("PanOptions");
        // Two steps from the default factor: 30 to 20, then 20 to 15. The minutes shown are 90
        // divided by the factor, so 15 gives 6 minutes.
        first.Click(first.Button("Longer"));
        first.Click(first.Button("Longer"));
        first.Click(first.Button("Sound"));
        first.Host.Step();
        Assert.Equal("6 minutes", first.Find<GUIOptions>().txtTiempo!.Text);
        // The first game is shut down before the second opens the same path, so the second can
        // only know the choices from the file.
        first.World.Shutdown();

        using var second = new Menus(storePath: path);
        Assert.False(second.Info.IsSounded);
        Assert.Equal(15f, second.Info.factorTiempo);
        // The stored choice has to be read before the music would start, not merely shown later in
        // the options.
        Assert.Equal(0, second.Audio.Plays);
        second.Go("PanOptions");
        var gui = second.Find<GUIOptions>();
        Assert.Equal("6 minutes", gui.txtTiempo!.Text);
        Assert.Equal("Sound: Off", gui.txtSound!.Text);
    }
}
