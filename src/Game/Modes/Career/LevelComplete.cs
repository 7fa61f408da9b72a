using System.Collections;
using Engine;
using Engine.Timing;
using Engine.UI;

/// <summary>
/// A level-complete panel's ad countdown: with a video ready it counts "Showing Ad After: 3" to 1, shows the break ad
/// and brings the panel's buttons out 1.5 s later; without one the buttons come at once.
/// </summary>
public sealed class LevelComplete : Behaviour
{
    public const string CountdownPrefix = "Showing Ad After: ";
    public const float ButtonsDelay = 1.5f;

    public GameObject? Buttons;
    public GameObject? Ad;
    public Text? AdText;

    protected override void OnEnable() => StartRoutine(AdCountdown(), nameof(AdCountdown));

    private IEnumerator AdCountdown()
    {
        if (!BrindleAdsHelperClass.VideoAdAvailable())
        {
            Show(Ad, false);
            Show(Buttons, true);
            yield break;
        }
        Show(Ad, true);
        for (int n = 3; n >= 1; n--)
        {
            if (AdText != null) AdText.Content = CountdownPrefix + n;
            yield return Wait.RealSeconds(1f);
        }
        BrindleAdsHelperClass.ShowVideoAd();
        Show(Ad, false);
        yield return Wait.RealSeconds(ButtonsDelay);
        Show(Buttons, true);
    }

    private static void Show(GameObject? o, bool on)
    {
        if (o.Exists()) o!.SetActive(on);
    }
}
