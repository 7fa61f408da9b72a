/// <summary>The shortcuts menus and gameplay use to reach the ad service; each does nothing while there is no service.</summary>
public static class BrindleAdsHelperClass
{
    private static AdsManagerWrapper? Ads => AdsManagerWrapper.Instance;

    public static void ShowSmartBanner() => Ads?.ShowSmartBanner();
    public static void ShowBanner(string adUnit) => Ads?.ShowSmartBanner();

    public static void HideSmartBanner() => Ads?.HideBanner();
    public static void HideBanner(string adUnit) => Ads?.HideBanner();
    public static void HideAllBannerAds() => Ads?.HideBanner();
    // The network loads ads on its own; the "load" shortcuts only ever served to clear the banner.
    public static void LoadAllAds() => Ads?.HideBanner();
    public static void LoadSmartBanner() => Ads?.HideBanner();

    public static void LoadRewardedVideo() { }
    public static void LoadRectBanner() { }
    public static void ShowRectBanner() { }
    public static void HideRectangleAd() { }

    public static bool VideoAdAvailable() => Ads?.IsRewardedVideoAvailable() ?? false;
    public static bool IsRewardedAvailable() => VideoAdAvailable();
    public static bool CPAdAvailable() => Ads?.IsInterstitialAvailable() ?? false;

    /// <summary>The break ad: an interstitial, whenever one is ready (whether a rewarded video is ready has no bearing on it).</summary>
    public static void ShowVideoAd() => Ads?.ShowInterstitial();

    public static void ShowCpAd()
    {
        if (CPAdAvailable()) Ads?.ShowInterstitial();
    }

    public static void ShowRewardedVideo(Action? reward, Action? failed) => Ads?.ShowRewardedVideo(reward, failed);
}
