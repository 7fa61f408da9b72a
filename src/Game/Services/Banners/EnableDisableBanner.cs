using Engine;

/// <summary>On a panel the top banner must not cover: hidden while the panel is up, back when it closes.</summary>
public sealed class EnableDisableBanner : Behaviour
{
    protected override void OnEnable() => BrindleAdsHelperClass.HideSmartBanner();

    protected override void OnDisable() => BrindleAdsHelperClass.ShowSmartBanner();
}
