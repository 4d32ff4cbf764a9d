namespace Golazo.Game.Shell;

/// <summary>
/// Advertising identifiers. They are publication settings: the desktop build's house network ignores them,
/// and a build for a real network fills them from its configuration.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2211", Justification = "The design's static holder: a publication build assigns these once at start-up.")]
public static class DataAds
{
    public static string appIdAndroid = "house-app";
    public static string bannerAndroid = "house-banner";
    public static string intersticialAndroid = "house-interstitial";
    public static string appIdiOS = "house-app";
    public static string banneriOS = "house-banner";
    public static string intersticialiOS = "house-interstitial";
}
