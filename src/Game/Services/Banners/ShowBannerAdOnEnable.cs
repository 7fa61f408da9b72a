using Engine;

/// <summary>Brings up the top banner when its scene starts.</summary>
public sealed class ShowBannerAdOnEnable : Behaviour
{
    protected override void OnStart() => BrindleAdsHelperClass.ShowSmartBanner();
}
