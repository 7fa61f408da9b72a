using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// The break ad's countdown panel: pauses the game, counts "SHOWING AD IN : 3" down to the interstitial and hands back
/// to its <see cref="ShowAd"/>; with no interstitial ready it waits two seconds and hands back all the same.
/// </summary>
public sealed class ShowingAdDelayed : Behaviour
{
    public Text? text;
    public GameObject? panel;
    public Text? time;
    public Text? level;
    public Text? rewarde;
    public Text? totalCoins_C;
    public int totalCoins;
    /// <summary>Interstitials this panel has asked for since it was made.</summary>
    public int adCount;
    public ShowAd? showAd;
    public GameObject? tapToStart;
    public GameObject? callUI;

    protected override void OnEnable()
    {
        Time.TimeScale = 0f;
        StopAllRoutines();
        panel?.SetActive(true);
        Say(time, "100");
        Say(level, "1000");
        Say(rewarde, "20");
        totalCoins = 2120;
        Say(totalCoins_C, totalCoins.ToString(CultureInfo.InvariantCulture));
        bool ready = AdsManagerWrapper.Instance?.IsInterstitialAvailable() ?? false;
        StartRoutine(ready ? CountDown() : NoAd());
    }

    public void UnlockPanelClosed()
    {
        GameObject.SetActive(false);
        showAd?.CheckForRateUS();
    }

    public void UnlockPanelClosedWithOutRateUs()
    {
        GameObject.SetActive(false);
        showAd?.ResumeGameAfterAd();
    }

    private IEnumerator CountDown()
    {
        text?.GameObject.SetActive(true);
        for (int n = 3; n >= 1; n--)
        {
            Say(text, "SHOWING AD IN : " + n.ToString(CultureInfo.InvariantCulture));
            yield return Wait.RealSeconds(1f);
        }
        Say(text, "SHOWING AD");
        yield return Wait.RealSeconds(0.3f);
        panel?.SetActive(false);
        BrindleAdsHelperClass.ShowVideoAd();
        adCount++;
        BrindleAdsHelperClass.HideSmartBanner();
        CustomToBar.Instance?.HideCustomTopBar();
        yield return Wait.RealSeconds(1f);
        UnlockPanelClosed();
    }

    private IEnumerator NoAd()
    {
        text?.GameObject.SetActive(false);
        yield return Wait.RealSeconds(2f);
        panel?.SetActive(false);
        UnlockPanelClosed();
    }

    private static void Say(Text? target, string line)
    {
        if (target != null) target.Content = line;
    }
}
