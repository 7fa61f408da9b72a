using System.Collections;
using Engine;
using Engine.Timing;
using Engine.UI;

/// <summary>
/// The boss level's win screen: three stars, the level's coin reward paid once, a short count down to the break ad,
/// the rating prompt after the levels the remote switch names, then on to the next boss level.
/// </summary>
public sealed class LevelCompleteBossMode : Behaviour
{
    public Text? totalCoins;
    public Text? time;
    public Text? level;
    public Text? reward;
    public Text? showingAd;
    public GameObject? rateUS;
    public GameObject? panel;
    public GameObject[] stars = Array.Empty<GameObject>();
    public BossLevelsStaticData staticData = BossLevelsStaticData.Default;
    /// <summary>The reward went to the balance; showing the screen again pays nothing more.</summary>
    public bool paid;

    protected override void OnEnable() => StartRoutine(CountUp());

    private IEnumerator CountUp()
    {
        foreach (var star in stars)
        {
            yield return Wait.RealSeconds(0.5f);
            star.SetActive(true);
        }
        yield return Wait.RealSeconds(0.5f);
        int index = GlobalGameManager.Instance?.selectedBossLevelIndex ?? 0;
        int coins = staticData.GetDataOfGivenIndex(index)?.reward ?? 0;
        Pay(coins);
        if (time != null) time.Content = "0";
        if (level != null) level.Content = coins.ToString();
        if (reward != null) reward.Content = "";
        if (totalCoins != null) totalCoins.Content = coins.ToString();
        yield return LevelCompleteBreakAd.Run(showingAd, panel, null, ShowRate);
    }

    public void Pay(int coins)
    {
        if (paid) return;
        paid = true;
        GlobalGameManager.Instance?.AddCoinWithoutAnimation(coins);
    }

    /// <summary>The rating prompt when the player may be asked and this level is one it follows; else straight on.</summary>
    public void ShowRate()
    {
        var global = GlobalGameManager.Instance;
        bool canShowRateUS = global != null && global.CanShowRateUS() && global.RateUSNotShow();
        if (canShowRateUS && rateUS.Exists() && CanShowARateUsOnLevelComplete(global!.m_JsonData.showRateUsBoss, global.selectedBossLevelIndex))
        {
            rateUS!.SetActive(true);
            RateUsScript.continueGameFlowEvent -= continuePressed;
            RateUsScript.continueGameFlowEvent += continuePressed;
        }
        else continuePressed();
    }

    /// <summary>The remote switch: 1 after the player's odd levels (even indices), 2 after the even ones, 0 never, else always.</summary>
    public static bool CanShowARateUsOnLevelComplete(int showRateUsBoss, int levelIndex) => showRateUsBoss switch
    {
        0 => false,
        1 => levelIndex % 2 == 0,
        2 => levelIndex % 2 == 1,
        _ => true,
    };

    protected override void OnDisable() => RateUsScript.continueGameFlowEvent -= continuePressed;

    /// <summary>On to the next boss level; after the last one the menu opens on the mode choice.</summary>
    public void continuePressed()
    {
        RateUsScript.continueGameFlowEvent -= continuePressed;
        if (rateUS.Exists()) rateUS!.SetActive(false);
        CustomToBar.Instance?.ShowCustomBar();
        AdsManagerWrapper.Instance?.ShowSmartBanner();
        Time.TimeScale = 1f;
        var global = GlobalGameManager.Instance;
        int next = (global?.selectedBossLevelIndex ?? 0) + 1;
        int total = global?.totalBossModeLevels ?? 11;
        if (next >= total)
        {
            if (global != null) global.openModeSelectioOnMainMenu = true;
            SceneManager.LoadScene(QVConstants.MAIN_MENU_SCENE_NAME);
            return;
        }
        if (global != null) global.selectedBossLevelIndex = next;
        Engine.Storage.KeyValueStore.SetInt("CurrentLevelB", next);
        Engine.Storage.KeyValueStore.Save();
        SceneManager.LoadScene(QVConstants.BOSS_SCENE_NAME);
    }
}
