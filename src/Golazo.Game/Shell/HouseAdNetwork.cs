/*
 * Serves banners and interstitials from inside the game, behind the interface the advertising
 * components call. One network registers itself in Ads.Network; a second that wakes while the
 * first is alive stays unregistered and does not refresh the widgets. An interstitial waits in the
 * loading queue until Update hands it to its callback; its Show then calls Open, which puts up the
 * card, and Update closes that on time or on a press. Banners only hold flags, which LateUpdate
 * reads to show or hide the one strip.
 */
using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>
/// The game's own offline ads: a banner strip for the menus and a full-screen card that promotes the
/// game's modes. No network; loads complete on the next frame.
/// </summary>
public sealed partial class HouseAdNetwork : Behaviour, IAdNetwork
{
    /// <summary>The card closes by itself after this many real seconds.</summary>
    public float cardSeconds = 5f;

    internal readonly List<HouseBanner> banners = new();
    private readonly List<(HouseInterstitial Ad, Action<IInterstitialAd?, string?> Done)> loading = new();
    internal HouseInterstitial? showing;
    private float shownAt;

    public override void Awake()
    {
        // A network already being destroyed does not count, so its successor can register at once.
        if (Ads.Network is HouseAdNetwork other && other != this && !other.IsDestroying) return;
        Ads.Network = this;
        // The ads outlive every screen, and so does what draws them.
        GameObject.DontDestroyOnLoad();
    }

    public override void Start()
    {
        if (Ads.Network == this) FillTexts();
    }

    public override void LateUpdate()
    {
        if (Ads.Network == this) RefreshLook();
    }

    public override void OnDestroy()
    {
        // A spare network must not unregister the live one when it goes.
        if (Ads.Network == this) Ads.Network = null;
    }

    public IBannerView CreateBanner(string adUnit, AdSize size, AdPosition position)
    {
        var b = new HouseBanner();
        banners.Add(b);
        return b;
    }

    public void LoadInterstitial(string adUnit, AdRequest request, Action<IInterstitialAd?, string?> done) =>
        loading.Add((new HouseInterstitial(this), done));

    public bool BannerVisible
    {
        get
        {
            foreach (var b in banners) if (b.Visible) return true;
            return false;
        }
    }

    public bool CardShowing => showing != null;

    public override void Update()
    {
        if (loading.Count > 0)
        {
            // Copied and cleared first: a callback may load another ad, which would otherwise
            // change the list during the loop. That ad waits for the next Update.
            var ready = loading.ToArray();
            loading.Clear();
            foreach (var (ad, done) in ready) done(ad, null);
        }
        if (showing == null) return;
        var input = GameObject.World.Input;
        // Unscaled time runs on while the game is paused: with 5 seconds, a card opened at 12.0
        // closes in the first Update at 17.0 or later.
        if (GameObject.World.Time.UnscaledTime - shownAt >= cardSeconds || AnyPress(input)) Close();
    }

    private static bool AnyPress(InputState input)
    {
        if (input.PointerPressed) return true;
        for (var k = Key.None + 1; k < Key.Count; k++) if (input.GetKeyDown(k)) return true;
        for (var b = PadButton.South; b < PadButton.Count; b++) if (input.GetPadDown(b)) return true;
        return false;
    }

    internal void Open(HouseInterstitial ad)
    {
        showing = ad;
        shownAt = GameObject.World.Time.UnscaledTime;
        ShowCard(true);
        ad.OnAdFullScreenContentOpened?.Invoke();
        ad.OnAdImpressionRecorded?.Invoke();
    }

    private void Close()
    {
        var ad = showing!;
        // Cleared before the closed callback runs, so that callback can already show another ad.
        showing = null;
        ShowCard(false);
        ad.shown = true;
        ad.OnAdFullScreenContentClosed?.Invoke();
    }
}

public sealed class HouseBanner : IBannerView
{
    public bool Loaded { get; private set; }
    public bool Visible { get; private set; }

    public void LoadAd(AdRequest request)
    {
        Loaded = true;
        Visible = true;
    }

    /// <summary>
    /// Has no effect before LoadAd, which itself makes the banner visible.
    /// </summary>
    public void Show() => Visible = Loaded;
    public void Hide() => Visible = false;
}

public sealed class HouseInterstitial : IInterstitialAd
{
    private readonly HouseAdNetwork network;
    internal bool shown;
    private bool destroyed;

    internal HouseInterstitial(HouseAdNetwork network) { this.network = network; }

    public string? ResponseInfo => "house";

    /// <summary>
    /// Each ad shows once, and only while no other card is up.
    /// </summary>
    public bool CanShowAd() => !destroyed && !shown && network.showing == null && !network.IsDestroying;

    public void Show()
    {
        if (!CanShowAd())
        {
            OnAdFullScreenContentFailed?.Invoke("the house card cannot be shown now");
            return;
        }
        network.Open(this);
    }

    /// <summary>
    /// Only bars later shows; a card already up stays until Update closes it.
    /// </summary>
    public void Destroy() => destroyed = true;

    public Action? OnAdPaid { get; set; }
    public Action? OnAdImpressionRecorded { get; set; }
    public Action? OnAdClicked { get; set; }
    public Action? OnAdFullScreenContentOpened { get; set; }
    public Action? OnAdFullScreenContentClosed { get; set; }
    public Action<string?>? OnAdFullScreenContentFailed { get; set; }
}
