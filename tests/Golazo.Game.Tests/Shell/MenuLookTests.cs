/*
 * Draws the menu screens without a window and inspects the resulting draw list and labels. Show
 * starts a host and brings it to the named screen, Check runs the text tests on it and returns the
 * same host, and the size tests then pass that host to AssertInsideWindow. A screen name is either
 * a real scene or one of the constants below for a state that Show reaches by calling scripts
 * after loading. A new constant therefore needs its own branch in Show, or it will be loaded as if
 * it were a scene.
 */
using Golazo.Content;
using Golazo.Engine;
using Golazo.Game.Shell;

namespace Golazo.Game.Tests.Shell;

/// <summary>
/// The menu screens in the three languages, as drawn: every character has a glyph in the font
/// that draws it and every label fits its box. Set GOLAZO_SNAPSHOTS to a folder to keep the pictures.
/// </summary>
public class MenuLookTests
{
    /// <summary>
    /// 18 screens in 3 languages give 54 cases.
    /// </summary>
    public static TheoryData<string, string> Screens()
    {
        var data = new TheoryData<string, string>();
        foreach (var scene in new[]
                 {
                     "PanInicio", "PanOptions", "PanHowToPlay", Card, SceneNames.ModeSelection, Prompt, Confirmation,
                     SceneNames.TeamSelection, LongNames, SceneNames.TournamentTeamSelection, SceneNames.ArcadeTeamSelection,
                     Rating, FeedbackStep, KeysPage, PadPage, RebindPrompt, CopiedNotice, ShootoutControls,
                 })
            foreach (var lang in new[] { "en", "es", "ja" })
                data.Add(scene, lang);
        return data;
    }

    /// <summary>
    /// The main menu with the interstitial card open over it.
    /// </summary>
    public const string Card = "card";
    /// <summary>The mode screen asking whether to continue a stored tournament, and then whether the player is sure.</summary>
    public const string Prompt = "prompt", Confirmation = "confirmation";
    /// <summary>The match set-up showing the longest country name on both sides.</summary>
    public const string LongNames = "long names";
    /// <summary>The rating dialog's two steps, the options' binding pages and prompt, the main menu's "Copied" notice.</summary>
    public const string Rating = "rating", FeedbackStep = "feedback", KeysPage = "keys page", PadPage = "pad page",
        RebindPrompt = "rebind prompt", CopiedNotice = "copied";
    /// <summary>How to play turned to the penalty shootout's controls.</summary>
    public const string ShootoutControls = "shootout controls";

    /// <summary>
    /// Builds a host in the given language and window size, brings it to the screen and lets it
    /// settle for some frames. The caller owns the host and must dispose it.
    /// </summary>
    internal static HeadlessHost Show(string scene, string lang, float width = 1280, float height = 720)
    {
        var host = new HeadlessHost(GameScenes.RegisterAll, new WorldOptions { Language = lang, ScreenSize = new(width, height) });
        if (scene is Rating or FeedbackStep)
        {
            // One win with its reason waiting makes the menu open the rating dialog by itself.
            // This must be stored before the load below, since the menu checks it on starting.
            host.World.Store.SetInt("ContWins", 1);
            host.World.Store.SetInt("razonRate1", 1);
        }
        host.Load(GameScenes.First).Step(3);
        if (scene == Card)
        {
            AdMobBannerInterstitial.Instance!.ShowBanner();
            host.Step(2);
        }
        else if (scene is Prompt or Confirmation)
        {
            // The mode screen can only offer to continue a tournament that is already in the
            // store, so the draw and its flag are written before the scene loads.
            Golazo.Game.Tests.Competitions.TournamentScreenTests.StoredDraw(host.World.Store, 1, 5, 7);
            host.World.Store.SetInt("oldTourn", 1);
            host.World.Scenes.LoadScene(SceneNames.ModeSelection);
            host.Step(4);
            var gui = host.World.FindObjectOfType<Golazo.Game.Competitions.PartidoOTorneoGUI>()!;
            // Tournament brings up the question whether to continue; NewTour answers it with a new
            // one and so leads to the confirmation.
            gui.Tournament();
            if (scene == Confirmation) gui.NewTour();
            host.Step(2);
        }
        else if (scene == LongNames)
        {
            host.World.Scenes.LoadScene(SceneNames.TeamSelection);
            host.Step(4);
            var gui = host.World.FindObjectOfType<Golazo.Game.Competitions.GUISelecciona>()!;
            // Setting the index alone changes nothing on screen; cambia and cambia2 bring the two
            // sides up to date.
            gui.seleccion = gui.seleccion2 = 4;
            gui.cambia();
            gui.cambia2();
            host.Step(2);
        }
        else if (scene == FeedbackStep)
        {
            var rate = host.World.FindObjectOfType<RatePrompt>()!;
            // A star comes first because the dialog takes a rating only once one is chosen; Rate
            // then moves on to the feedback step.
            rate.Estrella(5);
            rate.Rate();
            host.Step(2);
        }
        else if (scene == CopiedNotice)
        {
            host.World.FindObjectOfType<Share>()!.shareText();
            host.Step(2);
        }
        else if (scene == ShootoutControls)
        {
            host.World.Scenes.LoadScene(SceneNames.HowToPlay);
            host.Step(4);
            host.World.FindObjectOfType<GUIHowToPlay>()!.SwitchPage();
            host.Step(2);
        }
        else if (scene is KeysPage or PadPage or RebindPrompt)
        {
            host.World.Scenes.LoadScene(SceneNames.Options);
            host.Step(4);
            var panel = host.World.FindObjectOfType<SettingsPanel>()!;
            // Page 2 holds the pad bindings and page 1 the keys. The rebind prompt is opened over
            // the keys page.
            panel.ShowPage(scene == PadPage ? 2 : 1);
            if (scene == RebindPrompt) panel.Rebind(InputAction.Kick, 0);
            host.Step(2);
        }
        else if (scene != GameScenes.First && scene != Rating)
        {
            // Reached by real scene names only. The first scene is already loaded, and the rating
            // dialog opened on it through the values seeded above.
            host.World.Scenes.LoadScene(scene);
            host.Step(4);
        }
        return host;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_is_drawable_and_fits_its_box(string scene, string lang)
    {
        // Check does the asserting; the using only disposes the host it returns.
        using var host = Check(scene, lang, 1280, 720);
    }

    /// <summary>
    /// Narrower and wider shapes than the usual 16:9: 1024x768 and 800x600 are 4:3, and 2560x1080
    /// is ultra-wide.
    /// </summary>
    [Theory]
    [InlineData("PanInicio", 1024, 768)]
    [InlineData("PanHowToPlay", 1024, 768)]
    [InlineData("PanOptions", 2560, 1080)]
    [InlineData("PanHowToPlay", 2560, 1080)]
    [InlineData(Card, 800, 600)]
    [InlineData(SceneNames.ModeSelection, 1024, 768)]
    [InlineData(SceneNames.TeamSelection, 1024, 768)]
    [InlineData(SceneNames.TeamSelection, 2560, 1080)]
    public void Other_window_shapes_show_the_whole_screen(string scene, int width, int height)
    {
        using var host = Check(scene, "es", width, height);
        AssertInsideWindow(host, scene, width, height);
    }

    /// <summary>
    /// 2 pages, 3 languages and 4 window sizes give 24 cases.
    /// </summary>
    public static TheoryData<string, string, int, int> HowToPlaySizes()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var scene in new[] { SceneNames.HowToPlay, ShootoutControls })
            foreach (var lang in new[] { "en", "es", "ja" })
                foreach (var (w, h) in new[] { (960, 540), (2560, 1440), (1024, 768), (2560, 1080) })
                    data.Add(scene, lang, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(HowToPlaySizes))]
    public void How_to_play_fits_from_the_smallest_window_to_the_largest_in_every_language(string scene, string lang, int width, int height)
    {
        using var host = Check(scene, lang, width, height);
        AssertInsideWindow(host, scene, width, height);
        // Fitting by shrinking is not enough: the shootout's explanations stay big enough to read.
        var page = host.World.FindObjectOfType<GUIHowToPlay>()!.shootoutPage!;
        foreach (var label in page.GetComponentsInChildren<Label>())
            if (label.Name is "rules" or "row")
                Assert.True(label.BestFitSize >= 28, $"{lang}: \"{label.Text}\" shrinks to {label.BestFitSize}");
    }

    /// <summary>
    /// Goes through what was really drawn rather than the layout, so pictures and panels are
    /// checked along with text.
    /// </summary>
    private static void AssertInsideWindow(HeadlessHost host, string scene, int width, int height)
    {
        foreach (var item in host.World.UI.DrawList.Items)
        {
            // A text item's origin lies on the baseline, so its top is the ascent above it: origin
            // 100 with ascent 20 covers 80 to 100. Its width is taken as 0 here because Check
            // already tests that labels fit their boxes.
            var r = item.Kind == UIDrawKind.Text ? new Rect(item.Origin.X, item.Origin.Y - item.Ascent, 0f, item.Ascent) : item.Rect;
            // One pixel of slack on each side absorbs rounding when the canvas is scaled to the
            // window.
            Assert.True(r.X >= -1f && r.Y >= -1f && r.XMax <= width + 1f && r.YMax <= height + 1f, $"{scene} at {width}x{height}: {item.Kind} at {r}");
        }
    }

    /// <summary>
    /// Returns the host still running so that the caller can look further, and dispose it.
    /// </summary>
    private static HeadlessHost Check(string scene, string lang, int width, int height)
    {
        var host = Show(scene, lang, width, height);
        var w = host.World;
        Assert.Equal(0, w.ExceptionCount);

        var texts = w.UI.DrawList.Items.Where(i => i.Kind == UIDrawKind.Text).ToList();
        // Without this, a screen that drew no text would pass the loop below unchecked.
        Assert.NotEmpty(texts);
        foreach (var t in texts)
        {
            // An item draws only a slice of its text, such as one line of a wrapped label, so only
            // that slice is tested against the item's font.
            string line = t.Text!.Substring(t.TextStart, t.TextLength);
            Assert.True(t.Font!.HasGlyphs(line), $"{scene}/{lang}: \"{line}\" has characters {t.Font.Name} cannot draw");
        }
        foreach (var label in w.FindObjectsOfType<Label>())
        {
            // A label without text or font has nothing to lay out.
            if (string.IsNullOrEmpty(label.Text) || label.Font == null) continue;
            Assert.True(label.Layout.Fits, $"{scene}/{lang}: \"{label.Text}\" on '{label.Name}' does not fit its box at size {label.BestFitSize}");
        }

        // Unset or empty means no pictures. The asserts above come first, so a screen that fails
        // them leaves none either.
        string? dir = Environment.GetEnvironmentVariable("GOLAZO_SNAPSHOTS");
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
            // Language and size are part of the name, as in PanInicio-es-1024x768.png, so cases do
            // not overwrite each other.
            Snapshot.Of(w).SavePng(Path.Combine(dir, $"{scene}-{lang}-{width}x{height}.png"));
        }
        return host;
    }
}
