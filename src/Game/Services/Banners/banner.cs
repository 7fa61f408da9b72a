using Engine;
using Game.Foundation;

#pragma warning disable CS8981 // the scenes know this component by its lower-case name
/// <summary>Shows the top banner when its scene starts, and offers buttons that show and hide ads.</summary>
public sealed class banner : Behaviour
#pragma warning restore CS8981
{
    private static readonly SingletonSlot<banner> slot = new();

    /// <summary>The banner component created last.</summary>
    public static banner? instance => slot.Value;

    protected override void OnCreate() => slot.Take(this);

    protected override void OnStart() => BrindleAdsHelperClass.ShowSmartBanner();

    protected override void OnDestroy()
    {
        slot.Release(this);
    }

    public void showSmartBanner() => BrindleAdsHelperClass.ShowSmartBanner();

    public void hideSmartBanner() => BrindleAdsHelperClass.HideSmartBanner();

    public void showInterstial() => BrindleAdsHelperClass.ShowVideoAd();

    public void showRectBAnner() { }

    public void hideRectBAnner() { }
}
