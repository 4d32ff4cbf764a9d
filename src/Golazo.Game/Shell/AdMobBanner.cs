using System.Collections;
using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>The banner at the bottom of the menus; hidden while a match or a shootout is played.</summary>
public sealed class AdMobBanner : Behaviour
{
    public string androidID = DataAds.bannerAndroid;
    public string iOSID = DataAds.banneriOS;
    public IBannerView? bannerView;

    private static readonly WorldLocal<AdMobBanner> live = new();

    /// <summary>The one live instance of the current world.</summary>
    public static AdMobBanner? Instance => live.Value;

    private bool isCopy;

    public override void Awake() => isCopy = !SingleInstance.Claim(live, this);

    public override void Start()
    {
        if (isCopy) return;
        RequestBanner();
        // Started straight into a match (from the command line), the scene rule must hold from the first frame.
        string scene = GameObject.World.Scenes.CurrentScene;
        if (scene is SceneNames.Match or SceneNames.Shootout) OnSceneLoaded(scene);
    }

    public override void OnDestroy()
    {
        SingleInstance.Release(live, this);
    }

    public void RequestBanner()
    {
        bannerView = Ads.Require(this).CreateBanner(androidID, AdSize.SmartBanner, AdPosition.Bottom);
        bannerView.LoadAd(new AdRequest());
    }

    public void ShowBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    public override void OnSceneLoaded(string sceneName)
    {
        if (isCopy) return;
        switch (sceneName)
        {
            case SceneNames.Match:
                HideBanner();
                break;
            case SceneNames.Shootout:
                StartCoroutine(HideLater());
                break;
            default:
                ShowBanner();
                break;
        }
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(4f);
        HideBanner();
    }
}
