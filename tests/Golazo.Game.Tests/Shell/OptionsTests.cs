/*
 * Checks the options and how-to-play screens: stepping the match length, switching the sound,
 * fitting and translating the labels, and finding the way back. The options tests mostly enter
 * through the Options helper, which seeds the store, goes there from the main menu and returns the
 * harness with the screen's script. They then click real buttons and compare three places that
 * must agree: the label, the store and the live AguantaInfo. The match length is kept as a factor
 * that works inversely, so a larger factor means a shorter match.
 */
using Golazo.Engine;
using Golazo.Game.Shell;

namespace Golazo.Game.Tests.Shell;

public class OptionsTests
{
    /// <summary>
    /// The seed runs before the game starts, so stored values pass through the same reading as
    /// after a real restart.
    /// </summary>
    private static (Menus M, GUIOptions Gui) Options(Action<Store>? seed = null, string lang = "en")
    {
        var m = new Menus(lang, seed: seed);
        m.Go("PanOptions");
        return (m, m.Find<GUIOptions>());
    }

    [Fact]
    public void With_nothing_stored_the_options_show_3_minutes_and_sound_on()
    {
        var (m, gui) = Options();
        Assert.Equal(30, gui.tiempo);
        Assert.Equal("3 minutes", gui.txtTiempo!.Text);
        Assert.Equal("Sound: On", gui.txtSound!.Text);
        Assert.Equal("Match Length", gui.txtDuracion!.Text);
        Assert.Equal("Back", gui.txtBack!.Text);
        // The screen must work on the lasting service, not on a copy, or its changes would not
        // reach the match.
        Assert.Same(m.Info, gui.infoScript);
    }

    /// <summary>
    /// Minutes are 90 divided by the factor: 60 gives 1.5 and 20 gives 4.5. The five steps from
    /// shortest to longest are 60, 30, 20, 15 and 10. Factors from 1 to 2700 off these steps are
    /// kept with an empty label, while 0, negative ones and 2701 count as 30 before the click is
    /// applied, so Longer then gives 20.
    /// </summary>
    public static TheoryData<int, string, int, string> Steps => new()
    {
        // stored factor, button → factor, label
        { 30, "Shorter", 60, "1.5 minutes" },
        { 60, "Shorter", 60, "1.5 minutes" },   // the shortest stays
        { 10, "Shorter", 15, "6 minutes" },
        { 15, "Shorter", 20, "4.5 minutes" },
        { 20, "Shorter", 30, "3 minutes" },
        { 30, "Longer", 20, "4.5 minutes" },
        { 10, "Longer", 10, "9 minutes" },       // the longest stays
        { 60, "Longer", 30, "3 minutes" },
        { 15, "Longer", 10, "9 minutes" },
        { 25, "Shorter", 25, "" },               // off the five steps: no label, no step
        { 25, "Longer", 25, "" },
        { 45, "Shorter", 45, "" },               // a factor that works, kept as it is
        { 2700, "Longer", 2700, "" },
        { 0, "Longer", 20, "4.5 minutes" },       // cannot make a match: read as the default 30
        { -30, "Shorter", 60, "1.5 minutes" },
        { 2701, "Longer", 20, "4.5 minutes" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_length_buttons_step_through_five_lengths_and_store_the_factor_every_time(int stored, string button, int factor, string label)
    {
        var (m, gui) = Options(s => s.SetInt("factorTiempo", stored));
        string before = gui.txtTiempo!.Text;
        m.World.Store.SetInt("factorTiempo", -7); // so that the write shows even where nothing changes

        m.Click(m.Button(button));

        Assert.Equal(factor, gui.tiempo);
        Assert.Equal(label, gui.txtTiempo.Text);
        Assert.Equal(factor, m.World.Store.GetInt("factorTiempo"));
        // The running game must follow at once, not only after the next start.
        Assert.Equal((float)factor, m.Info.factorTiempo);
        // Applies to the two end stops, 60 with Shorter and 10 with Longer, where the click must
        // leave the label as it was.
        if (stored == factor && label.Length > 0) Assert.Equal(before, label);
    }

    /// <summary>
    /// Zero, a negative number, one above the limit and a value of the wrong type all have to fall
    /// back to 30.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-30")]
    [InlineData("100000")]
    [InlineData("\"3 minutes\"")]
    public void A_stored_length_that_cannot_work_shows_as_3_minutes_and_is_said_once(string stored)
    {
        var (m, gui) = Options(s => Golazo.Game.Tests.MatchHud.ClockTests.StoreFactor(s, stored));
        Assert.Equal((30, "3 minutes", 30f), (gui.tiempo, gui.txtTiempo!.Text, m.Info.factorTiempo));
        m.Go("PanInicio");
        m.Go("PanOptions");
        // The options have been opened twice by now, and still only one warning may name the key.
        Assert.Single(m.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("factorTiempo", StringComparison.Ordinal));
    }

    [Fact]
    public void The_sound_button_switches_the_music_and_the_label_at_once()
    {
        var (m, gui) = Options(lang: "es");
        var music = m.Info.musica!;
        Assert.True(music.IsPlaying);

        m.Click(m.Button("Sound"));
        Assert.Equal("Sonido: No", gui.txtSound!.Text);
        Assert.False(music.IsPlaying);
        // The default of 1 makes a missing key fail, so this proves that 0 was really written.
        Assert.Equal(0, m.World.Store.GetInt("isSounded", 1));

        m.Click(m.Button("Sound"));
        Assert.Equal("Sonido: Sí", gui.haySonido);
        Assert.True(music.IsPlaying);
        Assert.Equal(1, m.World.Store.GetInt("isSounded"));
    }

    /// <summary>
    /// Repeats the measurement on a separate label and expects the group to follow it. If the
    /// longest text fits at 40, all four must end at 39.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    [InlineData("ja")]
    public void The_four_labels_end_with_one_size_below_what_the_longest_needed(string lang)
    {
        var (m, gui) = Options(lang: lang);
        var sizer = m.Find<ResizeadorTextos>();
        Label[] group = [gui.txtDuracion!, gui.txtTiempo!, gui.txtSound!, gui.txtBack!];
        Assert.Equal(group, sizer.textos);

        // The sort is stable, so of two equally long texts the earlier one in the group counts.
        var longest = group.OrderByDescending(l => l.Text.Length).First();
        Assert.Same(longest, sizer.textoLargo);
        // The range of 1 to 300 is wide so that the box alone decides the size.
        var probe = new Label { Text = longest.Text, Font = longest.Font, BestFit = true, MinSize = 1, MaxSize = 300 };
        var box = RectTransform.Of(longest.GameObject).CanvasRect;
        probe.LayoutFor(box.Width, box.Height);
        Assert.Equal(probe.BestFitSize - 1, sizer.actualSize);
        // Best fit has to be off, or each label would go on choosing its own size and the common
        // one would have no effect.
        Assert.All(group, l => Assert.Equal((sizer.actualSize, false), (l.FontSize, l.BestFit)));
        Assert.All(group, l => Assert.Equal(lang == "ja" ? Font.Japanese : Font.Latin, l.Font));
    }

    /// <summary>
    /// Uses a bare HeadlessHost because Menus begins on the main menu, which would have created the
    /// services already.
    /// </summary>
    [Theory]
    [InlineData("PanOptions")]
    [InlineData("PanHowToPlay")]
    public void A_game_started_straight_into_a_menu_screen_still_has_its_lasting_services(string scene)
    {
        using var host = new HeadlessHost(Golazo.Content.GameScenes.RegisterAll, new WorldOptions { Language = "es" });
        host.Load(scene).Step(4);
        Assert.NotNull(AguantaInfo.Instance);
        Assert.Equal("ES", LocalizationManager.instance!.lang);
        // A translated label shows that the language was ready before the screen filled its texts.
        Assert.Contains(host.World.FindObjectsOfType<Label>(), l => l.Text == "Volver");
        Assert.Equal(0, host.World.ExceptionCount);

        host.World.Scenes.LoadScene("PanInicio");
        host.Step(2);
        // The main menu now loads for the first time and must accept the services already there
        // instead of adding its own.
        Assert.Single(host.World.FindObjectsOfType<AguantaInfo>());
        Assert.Single(host.World.FindObjectsOfType<HouseAdNetwork>());
    }

    [Fact]
    public void Back_returns_to_the_main_menu_by_button_and_by_key()
    {
        var (m, _) = Options();
        m.Click(m.Button("Back"));
        m.Host.Step();
        Assert.Equal("PanInicio", m.Scene);

        m.Go("PanOptions");
        // Held for two frames, so the scene change happens while the key is still down.
        m.Hold(Key.Escape, 2);
        Assert.Equal("PanInicio", m.Scene);
    }

    [Fact]
    public void How_to_play_fills_its_texts_and_Back_held_returns()
    {
        using var m = new Menus("ja");
        m.Go("PanHowToPlay");
        var gui = m.Find<GUIHowToPlay>();
        Assert.True(gui.canvasPrin!.ActiveSelf);
        // Both lists are in the same order, so a text put in the wrong field fails as well as a
        // wrong translation.
        Assert.Equal(["移動", "シュート", "パス／タックル", "スタミナ", "シュートパワー", "戻る", "パス", "シュート"],
            new[] { gui.txtMove, gui.txtShoot, gui.txtPass, gui.txtStamina, gui.txtShootPower, gui.txtBack, gui.txtPass2, gui.txtShoot2 }.Select(l => l!.Text));

        m.Hold(Key.Escape, 2);
        Assert.Equal("PanInicio", m.Scene);
    }

    [Fact]
    public void The_page_button_turns_how_to_play_to_the_shootout_and_back_by_click_and_by_keys()
    {
        using var m = new Menus("ja");
        m.Go("PanHowToPlay");
        // Shown reads the state afresh at each call, so the same function serves before and after
        // every turn of the page.
        var gui = m.Find<GUIHowToPlay>();
        (bool Match, bool Shootout, string Button) Shown() => (gui.matchPage!.ActiveSelf, gui.shootoutPage!.ActiveSelf, gui.txtPages!.Text);
        // The button names the page it leads to, not the one being shown.
        Assert.Equal((true, false, "PK戦"), Shown());
        Assert.Same(Font.Japanese, gui.txtPages!.Font);

        m.Click(m.Button("Pages"));
        Assert.Equal((false, true, "試合の操作"), Shown());
        Assert.StartsWith("PK戦：", m.Label("rules").Text);
        // Only labels with a character above U+3000, where kana and kanji lie, need the Japanese
        // font; labels with only Latin text or digits are left out.
        Assert.All(gui.shootoutPage!.GetComponentsInChildren<Label>().Where(l => !string.IsNullOrEmpty(l.Text) && l.Text.Any(c => c > 0x3000)),
            l => Assert.Same(Font.Japanese, l.Font));

        // From Back, which has the focus: Right to the page button, Enter.
        m.Press(Key.Right);
        m.Press(Key.Enter);
        Assert.Equal((true, false, "PK戦"), Shown());

        // Turned to the shootout again, so that Escape is tried from the second page and must
        // leave the screen rather than turn back.
        m.Click(m.Button("Pages"));
        m.Hold(Key.Escape, 2);
        Assert.Equal("PanInicio", m.Scene);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    [InlineData("ja")]
    public void The_touch_pictures_pass_and_shoot_words_share_one_size_and_fit(string lang)
    {
        using var m = new Menus(lang);
        m.Go("PanHowToPlay");
        m.Host.Step(2);
        var gui = m.Find<GUIHowToPlay>();
        Label pass = gui.txtPass2!, shoot = gui.txtShoot2!;
        // The words differ in length, so equal sizes mean that the longer one sets the size for
        // both.
        Assert.Equal(pass.BestFitSize, shoot.BestFitSize);
        Assert.True(pass.Layout.Fits && shoot.Layout.Fits, $"{lang}: \"{pass.Text}\" / \"{shoot.Text}\" at size {pass.BestFitSize}");
        // Fitting alone could be reached by shrinking without limit, so 16 is the floor.
        Assert.True(pass.BestFitSize >= 16, $"{lang}: size {pass.BestFitSize} is too small to read");
    }
}
