using System.Collections;
using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>The banner at the bottom of the menus; hidden while a match or a shootout is played.</summary>
public sealed class AdMobBanner : Behaviour
{
    public string androidID = DataAds.bannerAndroid;
    public string iOSID = DataAds.banneriOS;
    public IBannerView? bannerView;

    [ThreadStatic] public static AdMobBanner? Instance;

    private bool isCopy;

    public override void Awake() => isCopy = !SingleInstance.Claim(ref Instance, this);

    public override void Start()
    {
        if (isCopy) return;
        RequestBanner();
    }

    public override void OnDestroy()
    {
        SingleInstance.Release(ref Instance, this);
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
            case "Football_Match":
                HideBanner();
                break;
            case "GameScene":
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
