/*
 * Checks when the top banner shows and hides as panels open, a scene starts or a shortcut is
 * called, and what the break ad shortcut does when one kind of ad is missing. A test builds a
 * ServiceRig, triggers the change through SetActive, a component's start or a static helper, and
 * reads the outcome from the rig's service and network.
 */
using Engine;

namespace Game.Tests.Services;

public sealed class BannerPlacementTests
{
    private static bool BannerShown(ServiceRig rig) => rig.Ads.Network.IsBannerShown;

    [Theory]
    [InlineData("ShowHideSmartBanner", true)]
    [InlineData("EnableDisableBanner", true)]
    [InlineData("ShowRect", true)]
    [InlineData("ShowRect without bringing it back", false)]
    [InlineData("NativeAdHandler", true)]
    [InlineData("NativeAdHandler without bringing it back", false)]
    public void A_panel_hides_the_top_banner_while_shown_and_brings_it_back_as_set(string panelKind, bool backAfter)
    {
        using var rig = new ServiceRig();
        BrindleAdsHelperClass.ShowSmartBanner();
        var panel = new GameObject(panelKind);
        // Switched off before the component is added, so its enable code waits for SetActive(true)
        // below, when the flags set in the switch are already in place.
        panel.SetActive(false);
        switch (panelKind)
        {
            case "ShowHideSmartBanner": panel.AddComponent<ShowHideSmartBanner>(); break;
            case "EnableDisableBanner": panel.AddComponent<EnableDisableBanner>(); break;
            case "ShowRect": panel.AddComponent<ShowRect>(); break; // hides on disable, then shows: shown
            case "ShowRect without bringing it back": panel.AddComponent<ShowRect>().showBannerOnDisable = false; break;
            case "NativeAdHandler": panel.AddComponent<NativeAdHandler>(); break;
            default: panel.AddComponent<NativeAdHandler>().showBannerOnEnd = false; break;
        }

        panel.SetActive(true);
        // No step is taken, so the banner has to change within SetActive itself.
        Assert.False(BannerShown(rig));
        panel.SetActive(false);
        Assert.Equal(backAfter, BannerShown(rig));
        Assert.False(rig.Ads.Network.IsMediumRectangleShown);
    }

    [Fact]
    public void The_banner_components_of_a_scene_show_the_banner_when_it_starts()
    {
        using var rig = new ServiceRig();
        new GameObject("menu").AddComponent<banner>();
        Assert.False(BannerShown(rig));
        // Adding the component does not show the banner yet; its start, on this first step, does.
        rig.Host.Step();
        Assert.True(BannerShown(rig));
        Assert.NotNull(banner.instance);
    }

    [Theory]
    [InlineData(nameof(BrindleAdsHelperClass.LoadAllAds))]
    [InlineData(nameof(BrindleAdsHelperClass.LoadSmartBanner))]
    [InlineData(nameof(BrindleAdsHelperClass.HideAllBannerAds))]
    public void The_load_shortcuts_hide_the_banner(string shortcut)
    {
        using var rig = new ServiceRig();
        BrindleAdsHelperClass.ShowSmartBanner();
        // Called by name so that one body covers the three shortcuts; nameof ties the names to
        // real methods.
        typeof(BrindleAdsHelperClass).GetMethod(shortcut)!.Invoke(null, null);
        Assert.False(BannerShown(rig));
    }

    [Fact]
    public void The_break_ad_shortcut_shows_a_ready_interstitial_even_without_a_ready_video()
    {
        using var rig = new ServiceRig();
        // The rig's ads are already loaded, so cutting the fill only stops replacements: the video
        // can play once, and the interstitial stays ready.
        rig.Ads.Network.HasFill = false;
        rig.Ads.ShoRewarded();
        rig.Host.StepSeconds(1f); // the video played; its reload finds no ad
        Assert.False(rig.Ads.IsRewardedVideoAvailable());
        Assert.True(rig.Ads.IsInterstitialAvailable());

        BrindleAdsHelperClass.ShowVideoAd();
        Assert.Equal(Ads.AdFormat.Interstitial, rig.Ads.Network.ShowingFormat);
    }

    [Fact]
    public void The_break_ad_shortcut_without_a_ready_interstitial_asks_for_one()
    {
        using var rig = new ServiceRig();
        rig.Ads.Network.HasFill = false;
        rig.Ads.ShowInterstitial();
        rig.Host.StepSeconds(1f); // shown and closed; its reload finds no ad
        // Fill returns only after the reload has failed, so an ad can now be had but none is
        // ready.
        rig.Ads.Network.HasFill = true;
        Assert.False(rig.Ads.IsInterstitialAvailable());

        BrindleAdsHelperClass.ShowVideoAd();
        Assert.False(rig.Ads.Network.IsShowingAd);
        // The call showed nothing but asked for an ad, which is ready within 0.2 s.
        rig.Host.StepSeconds(0.2f);
        Assert.True(rig.Ads.IsInterstitialAvailable());
    }
}
