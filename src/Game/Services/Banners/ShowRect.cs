using Engine;

/// <summary>
/// On a panel meant for the medium rectangle. The rectangle itself is never shown in this game, so the panel only
/// moves the top banner out of the way and, as set, brings it back.
/// </summary>
public sealed class ShowRect : Behaviour
{
    public bool hideSmartBannerOnEnable = true;
    public bool showRectOnEnable = true;
    public bool hideRectOnDisable = true;
    public bool showBannerOnDisable = true;

    protected override void OnEnable()
    {
        if (hideSmartBannerOnEnable) BrindleAdsHelperClass.HideSmartBanner();
        if (showRectOnEnable) BrindleAdsHelperClass.ShowRectBanner();
    }

    protected override void OnDisable()
    {
        if (hideRectOnDisable) BrindleAdsHelperClass.HideSmartBanner();
        if (showBannerOnDisable) BrindleAdsHelperClass.ShowSmartBanner();
    }
}
