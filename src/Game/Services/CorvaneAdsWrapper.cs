/// <summary>An older ad facade kept beside the shortcuts; it answers "unknown" while no ad service runs.</summary>
public static class CorvaneAdsWrapper
{
    public static void Initilize(bool consent) { }

    public static bool? isInterstitialAvailable() => AdsManagerWrapper.Instance?.IsInterstitialAvailable();

    public static bool? isRewardedAvailable() => AdsManagerWrapper.Instance?.IsRewardedVideoAvailable();

    public static bool IsInterstialAvailable() => isInterstitialAvailable() ?? false;

    public static bool IsRewardedAvailable() => isRewardedAvailable() ?? false;

    public static void ShowInterstialAd() => AdsManagerWrapper.Instance?.ShowInterstitial();
}
