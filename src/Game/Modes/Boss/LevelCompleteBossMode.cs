using System.Collections;
using Engine;
using Engine.Timing;
using Engine.UI;

/// <summary>
/// The boss level's win screen: three stars, the level's coin reward paid once, a short count down to the break ad,
/// then continue to the next boss level.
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
        for (int n = 3; n >= 1; n--)
        {
            if (showingAd != null) { showingAd.Content = "SHOWING AD IN : " + n; showingAd.GameObject.SetActive(true); }
            yield return Wait.RealSeconds(1f);
        }
        if (showingAd != null) showingAd.Content = "SHOWING AD";
        yield return Wait.RealSeconds(0.3f);
        if (showingAd != null) showingAd.GameObject.SetActive(false);
        AdsManagerWrapper.Instance?.ShowInterstitial();
    }

    public void Pay(int coins)
    {
        if (paid) return;
        paid = true;
        GlobalGameManager.Instance?.AddCoinWithoutAnimation(coins);
    }

    public void continuePressed()
    {
        if (rateUS.Exists()) rateUS!.SetActive(false);
        Time.TimeScale = 1f;
        {
            int next = (GlobalGameManager.Instance?.selectedBossLevelIndex ?? 0) + 1;
            int total = GlobalGameManager.Instance?.totalBossModeLevels ?? 11;
            if (next >= total) { SceneManager.LoadScene(QVConstants.MAIN_MENU_SCENE_NAME); return; }
            if (GlobalGameManager.Instance is { } global) global.selectedBossLevelIndex = next;
            Engine.Storage.KeyValueStore.SetInt("CurrentLevelB", next);
            Engine.Storage.KeyValueStore.Save();
            SceneManager.LoadScene(QVConstants.BOSS_SCENE_NAME);
        }
    }
}
