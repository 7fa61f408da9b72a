/*
 * Links a level's button to its list: LevelUIPanel drives the lock, highlight and video offer, and
 * a click on the offer runs ShowAd, whose reward callback asks the panel to open the next level.
 * The panel sits in a static field shared by the buttons, filled from a button's parents and
 * cleared when the panel is destroyed.
 */
using Engine;
using Engine.UI;

/// <summary>One career level's button: its lock, highlight and the watch-video button that opens it early.</summary>
public sealed class IndividualLevel : Behaviour
{
    public static LevelUIPanel? levelUIPanel;

    public GameObject? highlighted;
    public GameObject[] allLocked = Array.Empty<GameObject>();
    public Button? watchVideoToUnlock;
    public string nameOfLevel = "";

    protected override void OnCreate()
    {
        if (levelUIPanel == null || !levelUIPanel.Exists()) levelUIPanel = GetComponentInParent<LevelUIPanel>();
        watchVideoToUnlock?.OnClick.AddListener(ShowAd);
    }

    public void UpdateLocked(bool locked)
    {
        foreach (var l in allLocked)
            if (l.Exists()) l.SetActive(locked);
    }

    public void SetHighlighted(bool on)
    {
        if (highlighted.Exists()) highlighted!.SetActive(on);
    }

    public void ShowWatchVideo(bool on)
    {
        if (watchVideoToUnlock != null) watchVideoToUnlock.GameObject.SetActive(on);
    }

    public void ShowAd()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads == null || !ads.IsRewardedVideoAvailable())
        {
            DialogueController.Instance?.ShowNotificationAdNotAvailable();
            return;
        }
        // Held in a local so the reward still reaches this panel if the static field changes while
        // the video plays.
        var panel = levelUIPanel;
        FbAnalytics.Instance?.LogEvent("kw_wr_ul_lvl_" + (panel?.totalUnlockedLevels ?? 0) + "1");
        ads.ShowRewardedVideo(() => panel?.UnlockNextLockedLevel(), () => DialogueController.Instance?.ShowOnlyRewardFailed());
    }
}
