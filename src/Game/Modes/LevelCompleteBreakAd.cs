using System.Collections;
using Engine;
using Engine.Timing;
using Engine.UI;

/// <summary>
/// The end of a level-complete screen, shared by the career and boss screens: "SHOWING AD IN : 3" counted down on
/// real time, the screen put away, the break ad shown with the banner and top bar hidden, then the rating prompt.
/// </summary>
public static class LevelCompleteBreakAd
{
    /// <param name="holdBeforeAd">While true the screen waits before going (a video the player asked for is still running).</param>
    public static IEnumerator Run(Text? showingAd, GameObject? panel, Func<bool>? holdBeforeAd, Action showRate)
    {
        for (int n = 3; n >= 1; n--)
        {
            if (showingAd != null) { showingAd.Content = "SHOWING AD IN : " + n; showingAd.GameObject.SetActive(true); }
            yield return Wait.RealSeconds(1f);
        }
        if (showingAd != null) showingAd.Content = "SHOWING AD";
        yield return Wait.RealSeconds(0.3f);
        if (holdBeforeAd != null && holdBeforeAd()) yield return Wait.Until(() => !holdBeforeAd());
        showingAd?.GameObject.SetActive(false);
        if (panel.Exists()) panel!.SetActive(false);
        if (AdsManagerWrapper.Instance is { } ads)
        {
            BrindleAdsHelperClass.ShowVideoAd();
            ads.HideBanner();
        }
        CustomToBar.Instance?.HideCustomTopBar();
        yield return Wait.RealSeconds(1f);
        showRate();
    }
}
