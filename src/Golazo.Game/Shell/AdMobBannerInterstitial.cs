/*
 * Runs a load, show and reload cycle for one interstitial ad. Start requests the first ad, and
 * OnLoaded stores it and attaches its event handlers. ShowBanner displays the stored ad if it is
 * ready; opening it stops game time, and closing it or failing to open restores time, destroys the
 * ad and requests the next. An instance that could not claim the world's single slot in Awake
 * makes no request in Start.
 */
using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>Keeps one full-screen interstitial loaded and shows it when a match or shootout hands over.</summary>
public sealed class AdMobBannerInterstitial : Behaviour
{
    public IInterstitialAd? _interstitialAd;

    private static readonly WorldLocal<AdMobBannerInterstitial> live = new();

    /// <summary>The one live instance of the current world.</summary>
    public static AdMobBannerInterstitial? Instance => live.Value;

    /// <summary>
    /// Set in Awake, and must be known before Start, which reads it to decide whether to request an
    /// ad.
    /// </summary>
    private bool isCopy;

    public override void Awake() => isCopy = !SingleInstance.Claim(live, this);

    public override void Start()
    {
        if (isCopy) return;
        RequestInterstitial();
    }

    public override void OnDestroy()
    {
        SingleInstance.Release(live, this);
    }

    public void RequestInterstitial()
    {
        // Lets go of the ad still held before asking for another, since OnLoaded overwrites the
        // field.
        if (_interstitialAd != null) DestroyAd();
        Log.Info("Loading interstitial ad.");
        Ads.Require(this).LoadInterstitial(DataAds.intersticialAndroid, new AdRequest(), OnLoaded);
    }

    private void OnLoaded(IInterstitialAd? ad, string? error)
    {
        // A failed load stores nothing and does not retry from here.
        if (error != null)
        {
            Log.Error("Interstitial ad failed to load an ad with error : " + error);
            return;
        }
        if (ad == null)
        {
            Log.Error("Unexpected error: Interstitial load event fired with null ad and null error.");
            return;
        }
        Log.Info("Interstitial ad loaded with response : " + (ad.ResponseInfo ?? ""));
        _interstitialAd = ad;
        RegisterEventHandlers(ad);
    }

    private void RegisterEventHandlers(IInterstitialAd ad)
    {
        ad.OnAdPaid = static () => { };
        ad.OnAdImpressionRecorded = static () => Log.Info("Interstitial ad recorded an impression.");
        ad.OnAdClicked = static () => Log.Info("Interstitial ad was clicked.");
        ad.OnAdFullScreenContentOpened = () =>
        {
            Log.Info("Interstitial ad full screen content opened.");
            // Stops scaled game time while the ad covers the screen; both the closed and the
            // failed handler must undo this.
            GameObject.World.Time.TimeScale = 0f;
        };
        ad.OnAdFullScreenContentClosed = () =>
        {
            Log.Info("Interstitial ad full screen content closed.");
            // Time goes back to 1, not to the scale in force before the ad opened.
            GameObject.World.Time.TimeScale = 1f;
            DestroyAd();
            RequestInterstitial();
        };
        ad.OnAdFullScreenContentFailed = error =>
        {
            Log.Error("Interstitial ad failed to open full screen content with error : " + (error ?? ""));
            // Restored here too, because a failed ad may never raise the closed event; setting 1
            // again does no harm if time was never stopped.
            GameObject.World.Time.TimeScale = 1f;
            DestroyAd();
            RequestInterstitial();
        };
    }

    /// <summary>Shows the interstitial (the name is what the match and the shootout call).</summary>
    public void ShowBanner()
    {
        // With no ad ready the call only logs and returns, so the caller carries on and time keeps
        // running.
        if (_interstitialAd == null || !_interstitialAd.CanShowAd())
        {
            Log.Error("Interstitial ad is not ready yet.");
            return;
        }
        Log.Info("Showing interstitial ad.");
        _interstitialAd.Show();
    }

    public void DestroyAd()
    {
        if (_interstitialAd == null) return;
        Log.Info("Destroying interstitial ad.");
        _interstitialAd.Destroy();
        // Clearing the field makes a second call do nothing and keeps ShowBanner from using a
        // destroyed ad.
        _interstitialAd = null;
    }

    public void LogResponseInfo()
    {
        if (_interstitialAd != null) Log.Info(_interstitialAd.ResponseInfo ?? "");
    }
}
