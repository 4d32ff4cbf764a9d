/*
 * Tests when the banner shows, how a full-screen ad stops and restores game time, and what is
 * logged when an ad loads or fails. The first half runs the house network in a headless host whose
 * menu scene creates the ad objects, and moves between scenes by name. The second half swaps in
 * FakeNetwork and FakeAd to force outcomes. Ads.Network is shared static state, so each test sets
 * it up again, through a scene or WithNetwork.
 */
using Golazo.Engine;
using Golazo.Game.Shell;

namespace Golazo.Game.Tests.Shell;

public class AdvertisingTests
{
    private const float Frame = 1f / 60f;

    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(w =>
        {
            // Runs on each entry to the menu, so a second visit creates a second set of ad
            // components, which the duplicate test relies on.
            void Menu(World world)
            {
                var ads = new GameObject("Ads");
                ads.AddComponent<HouseAdNetwork>();
                ads.AddComponent<AdMobBanner>();
                ads.AddComponent<AdMobBannerInterstitial>();
            }
            w.Scenes.Register("PanInicio", Menu);
            // The other scenes are empty: the banner has just the scene's name to go by.
            w.Scenes.Register("PanOptions", _ => { });
            w.Scenes.Register("Football_Match", _ => { });
            w.Scenes.Register("GameScene", _ => { });
        });
        host.Load("PanInicio");
        host.Step(2);
        return host;
    }

    private static void Load(HeadlessHost host, string scene)
    {
        host.World.Scenes.LoadScene(scene);
        // The step lets the scene change take effect before the caller checks anything.
        host.Step();
    }

    private static int Count(World w, string message) => w.Log.Entries.Count(e => e.Message == message);

    [Fact]
    public void Entering_the_menu_again_makes_no_second_banner_or_loader()
    {
        using var host = Host();
        // Taken before the scene changes, so the checks below look at the first network, which has
        // to outlive its scene.
        var network = (HouseAdNetwork)Ads.Network!;
        Load(host, "PanOptions");
        Load(host, "PanInicio");
        // Gives the duplicates from the second visit a few frames to be removed before they are
        // counted.
        host.Step(3);
        Assert.Single(network.banners);
        Assert.Equal(1, Count(host.World, "Loading interstitial ad."));
        Assert.Single(host.World.FindObjectsOfType<AdMobBanner>());
        Assert.Single(host.World.FindObjectsOfType<AdMobBannerInterstitial>());
    }

    [Fact]
    public void The_banner_hides_in_the_match_at_once_in_the_shootout_after_4_seconds_and_shows_in_menus()
    {
        using var host = Host();
        var network = (HouseAdNetwork)Ads.Network!;
        Assert.True(network.BannerVisible);
        Load(host, "Football_Match");
        Assert.False(network.BannerVisible);
        Load(host, "PanOptions");
        Assert.True(network.BannerVisible);
        Load(host, "GameScene");
        // The delay is 4 seconds. With the frame stepped by Load, this check falls at about 3.92
        // seconds and the next at about 4.12.
        host.StepSeconds(3.9f);
        Assert.True(network.BannerVisible);
        host.StepSeconds(0.2f);
        Assert.False(network.BannerVisible);
        Load(host, "PanInicio");
        Assert.True(network.BannerVisible);
    }

    [Fact]
    public void A_run_that_starts_in_the_match_never_shows_the_banner()
    {
        using var host = new HeadlessHost(w => w.Scenes.Register("Football_Match", _ =>
        {
            var ads = new GameObject("Ads");
            ads.AddComponent<HouseAdNetwork>();
            ads.AddComponent<AdMobBanner>();
        }));
        host.Load("Football_Match");
        host.Step(3);
        var network = (HouseAdNetwork)Ads.Network!;
        // The banner is still created, just hidden, so a later menu has one to show.
        Assert.Single(network.banners);
        Assert.False(network.BannerVisible);
    }

    [Fact]
    public void An_open_interstitial_freezes_game_time_until_it_closes()
    {
        using var host = Host();
        var w = host.World;
        AdMobBannerInterstitial.Instance!.ShowBanner();
        Assert.Equal(0f, w.Time.TimeScale);
        float before = w.Time.GameTime;
        host.StepSeconds(2f);
        // Two seconds of frames went by with a time scale of 0, so game time must not have moved
        // at all.
        Assert.Equal(before, w.Time.GameTime);
        // Space is pressed for a single frame and the script is then cleared, so the key cannot
        // also act on later frames.
        host.Script = f => new InputSnapshot().Press(Key.Space);
        host.Step();
        host.Script = null;
        host.Step(2);
        Assert.Equal(1f, w.Time.TimeScale);
        Assert.True(w.Time.GameTime > before);
        // The order matters: closing destroys the used ad and then loads the next, so one is ready
        // for the next show. Scene messages are filtered out because they come from the host's
        // scene changes.
        Assert.Equal(
        [
            "Loading interstitial ad.", "Interstitial ad loaded with response : house", "Showing interstitial ad.",
            "Interstitial ad full screen content opened.", "Interstitial ad recorded an impression.",
            "Interstitial ad full screen content closed.", "Destroying interstitial ad.", "Loading interstitial ad.",
            "Interstitial ad loaded with response : house",
        ], w.Log.Entries.Select(e => e.Message).Where(m => !m.StartsWith("Scene ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_card_closes_by_itself_after_5_real_seconds()
    {
        using var host = Host();
        AdMobBannerInterstitial.Instance!.ShowBanner();
        // Game time stands still while the card is open, so its timer must count real time. The
        // two checks fall at 4.9 and 5.1 seconds.
        host.StepSeconds(4.9f);
        Assert.Equal(0f, host.World.Time.TimeScale);
        host.StepSeconds(0.2f);
        Assert.Equal(1f, host.World.Time.TimeScale);
    }

    private sealed class FakeAd : IInterstitialAd
    {
        public bool Ready = true;
        public string? FailWith;
        public bool CanShowAd() => Ready;
        /// <summary>
        /// Calls back before returning, with either failed or opened. It does not report closing by
        /// itself, so a test that needs that must invoke the callback.
        /// </summary>
        public void Show()
        {
            if (FailWith != null) OnAdFullScreenContentFailed?.Invoke(FailWith);
            else OnAdFullScreenContentOpened?.Invoke();
        }
        public void Destroy() { }
        public string? ResponseInfo => null;
        public Action? OnAdPaid { get; set; }
        public Action? OnAdImpressionRecorded { get; set; }
        public Action? OnAdClicked { get; set; }
        public Action? OnAdFullScreenContentOpened { get; set; }
        public Action? OnAdFullScreenContentClosed { get; set; }
        public Action<string?>? OnAdFullScreenContentFailed { get; set; }
    }

    private sealed class FakeNetwork : IAdNetwork
    {
        /// <summary>
        /// Decides each load's result as a pair of ad and error; tests replace it to choose an
        /// outcome.
        /// </summary>
        public Func<(IInterstitialAd?, string?)> Next = () => (null, "no fill");
        public IBannerView CreateBanner(string adUnit, AdSize size, AdPosition position) => new HouseBanner();
        public void LoadInterstitial(string adUnit, AdRequest request, Action<IInterstitialAd?, string?> done)
        {
            var (ad, error) = Next();
            // Answers within the call, so a load's outcome is already logged when the frame that
            // started it ends.
            done(ad, error);
        }
    }

    private static (World World, AdMobBannerInterstitial Ads) WithNetwork(FakeNetwork network)
    {
        var world = new World();
        // Must be set before the tick below, because the component asks the network for its first
        // ad as it starts.
        Ads.Network = network;
        var c = world.Build(() => new GameObject("Ads").AddComponent<AdMobBannerInterstitial>());
        world.Tick(Frame);
        return (world, c);
    }

    /// <summary>
    /// The columns are error, whether an ad is given, and the expected message. In the last row the
    /// fake's ResponseInfo is null, so the message ends right after the colon and space.
    /// </summary>
    public static TheoryData<string?, bool, string> LoadOutcomes => new()
    {
        { "no fill", false, "Interstitial ad failed to load an ad with error : no fill" },
        { null, false, "Unexpected error: Interstitial load event fired with null ad and null error." },
        { null, true, "Interstitial ad loaded with response : " },
    };

    [Theory]
    [MemberData(nameof(LoadOutcomes))]
    public void Load_outcomes_are_logged_as_given(string? error, bool withAd, string expected)
    {
        var net = new FakeNetwork { Next = () => (withAd ? new FakeAd() : null, error) };
        var (world, ads) = WithNetwork(net);
        Assert.Contains(world.Log.Entries, e => e.Message == expected);
        Assert.Equal(withAd, ads._interstitialAd != null);
        // Single also proves the message was logged exactly once.
        var level = world.Log.Entries.Single(e => e.Message == expected).Level;
        Assert.Equal(withAd ? LogLevel.Info : LogLevel.Error, level);
    }

    [Fact]
    public void Showing_before_anything_loaded_changes_nothing()
    {
        var (world, ads) = WithNetwork(new FakeNetwork());
        ads.ShowBanner();
        Assert.Equal(1f, world.Time.TimeScale);
        var last = world.Log.Entries[^1];
        Assert.Equal(new LogEntry(LogLevel.Error, "Interstitial ad is not ready yet."), last);
    }

    [Fact]
    public void A_failed_show_restores_time_and_loads_the_next_ad()
    {
        var ad = new FakeAd { FailWith = "busy" };
        var net = new FakeNetwork { Next = () => (ad, null) };
        var (world, ads) = WithNetwork(net);
        // Starts from 0.5 to show that a failed show sets the scale to 1 and does not bring back
        // the earlier value.
        world.Time.TimeScale = 0.5f;
        ads.ShowBanner();
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.Contains(new LogEntry(LogLevel.Error, "Interstitial ad failed to open full screen content with error : busy"), world.Log.Entries);
        // One load came from the start and one from the failure.
        Assert.Equal(2, world.Log.Entries.Count(e => e.Message == "Loading interstitial ad."));
    }
}
