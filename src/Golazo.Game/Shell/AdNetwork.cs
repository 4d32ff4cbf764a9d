using Golazo.Engine;

namespace Golazo.Game.Shell;

public enum AdSize { SmartBanner }
public enum AdPosition { Bottom }

/// <summary>What the game asks of an advertising network. The desktop build serves its own house ads.</summary>
public interface IAdNetwork
{
    IBannerView CreateBanner(string adUnit, AdSize size, AdPosition position);

    /// <summary>Starts loading an interstitial; the callback gets the ad or an error text (or, in a broken SDK, neither).</summary>
    void LoadInterstitial(string adUnit, AdRequest request, Action<IInterstitialAd?, string?> done);
}

/// <summary>An ad request. The game sends empty ones: no keywords, no extras.</summary>
public sealed class AdRequest
{
    public readonly List<string> Keywords = new();
}

public interface IBannerView
{
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    bool Visible { get; }
}

/// <summary>A loaded interstitial. The network raises the callbacks on the game's main loop.</summary>
public interface IInterstitialAd
{
    bool CanShowAd();
    void Show();
    void Destroy();
    string? ResponseInfo { get; }

    Action? OnAdPaid { get; set; }
    Action? OnAdImpressionRecorded { get; set; }
    Action? OnAdClicked { get; set; }
    Action? OnAdFullScreenContentOpened { get; set; }
    Action? OnAdFullScreenContentClosed { get; set; }
    Action<string?>? OnAdFullScreenContentFailed { get; set; }
}

/// <summary>The network the advertising components use; the scene of the first menu sets it, tests swap it.</summary>
public static class Ads
{
    private static readonly WorldLocal<IAdNetwork> network = new();

    public static IAdNetwork? Network
    {
        get => network.Value;
        set => network.Value = value;
    }

    internal static IAdNetwork Require(Component who) =>
        network.Value ?? throw new InvalidOperationException($"{who.GetType().Name} on '{who.Name}' needs an advertising network; none is set.");
}
