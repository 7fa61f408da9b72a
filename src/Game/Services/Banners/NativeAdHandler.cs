using Ads;
using Engine;

/// <summary>On a panel that carries its own ad: the top banner makes way while the panel is up and comes back after.</summary>
public sealed class NativeAdHandler : Behaviour
{
    public bool showBannerOnEnd = true;

    protected override void OnEnable() => AdsManagerWrapper.Instance?.HideBanner();

    protected override void OnDisable()
    {
        if (AdsManagerWrapper.Instance is not { } ads) return;
        ads.HideRectBanner();
        if (showBannerOnEnd) ads.ShowBanner(AdViewPosition.TopCenter);
    }
}
