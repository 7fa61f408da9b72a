using System.Collections;
using Engine;
using Engine.Timing;
using Ads;
using Engine.UI;

/// <summary>
/// The career level-complete screen, for a won or a failed level: the title and stars, the time score with the level
/// bonus and reward counted up and paid once, a countdown to the break ad, the rating prompt when the level's quest
/// asks for it, then on to the next level. A double-coins video pays the sum once more.
/// </summary>
public sealed class LevelCompleteUI : Behaviour
{
    public const int LevelBonus = 500, LevelReward = 600, PointsPerSecond = 5;
    public const string FailedTitle = "LEVEL FAILED";

    public Text? total;
    public Text? titleBG;
    public Text? titleText;
    public Text? time;
    public Text? level;
    public Text? rewarde;
    public Text? totalCoins_C;
    public Text? showingAd;
    public GameObject? doubleCoins;
    public GameObject? doubleCoinsPanel;
    public GameObject? nextButton;
    public GameObject[] stars = [];
    public GameObject? buttons;
    public GameObject? panel;
    public GameObject? rateUS;
    /// <summary>The amount paid out.</summary>
    public int totalCoins;
    public QuestManagerCarrierM? carrier;
    /// <summary>The level's coins went to the balance; showing the screen again pays nothing more.</summary>
    public bool paid { get; private set; }

    private SimulatedAdNetwork? listenedNetwork;
    private int doublesToPay;

    private static bool Failed => LocalGameManager.instance?.isLevelFailed ?? false;

    protected override void OnEnable()
    {
        LocalGameManager.instance?.UpdateLevelCompleteObjects();
        listenedNetwork = AdsManagerWrapper.Instance?.Network;
        // Only a video watched to its end doubles the coins.
        if (listenedNetwork != null) listenedNetwork.RewardReceived += DoubleTheCoins;
        showingAd?.GameObject.SetActive(false);
        if (Failed)
        {
            if (titleBG != null) titleBG.Content = FailedTitle;
            if (nextButton.Exists()) nextButton!.SetActive(false);
            int score = TimeScore();
            if (time != null) time.Content = score.ToString();
            if (level != null) level.Content = "0";
            if (rewarde != null) rewarde.Content = "0";
            totalCoins = score;
            if (totalCoins_C != null) totalCoins_C.Content = score.ToString();
        }
        if (total != null) total.Content = "0";
        StartRoutine(CountUp(), nameof(CountUp));
    }

    protected override void OnDisable()
    {
        if (listenedNetwork != null) listenedNetwork.RewardReceived -= DoubleTheCoins;
        listenedNetwork = null;
        RateUsScript.continueGameFlowEvent -= continuePressed;
    }

    /// <summary>Whole seconds of the level, five points each (12.9 s gives 60).</summary>
    public static int TimeScore(float seconds) => (int)seconds * PointsPerSecond;

    private static int TimeScore() => TimeScore(LocalGameManager.instance?.GetTime() ?? 0f);

    private IEnumerator CountUp()
    {
        bool failed = Failed;
        if (SoundManager.Instance is { } sound) sound.EffectsSounds(sound.onComplete);
        if (titleText != null)
        {
            if (failed) titleText.Content = FailedTitle;
            titleText.GameObject.SetActive(true);
        }
        if (!failed) StartRoutine(Stars());
        yield return Wait.RealSeconds(1.5f);
        LocalGameManager.instance?.GetScoreStruct();
        int score = TimeScore();
        int bonus = failed ? 0 : LevelBonus, reward = failed ? 0 : LevelReward;
        totalCoins = score + bonus + reward;
        if (time != null) time.Content = score.ToString();
        if (level != null) level.Content = bonus.ToString();
        if (rewarde != null) rewarde.Content = reward.ToString();
        if (totalCoins_C != null) totalCoins_C.Content = totalCoins.ToString();
        if (total != null) total.Content = totalCoins.ToString();
        yield return Wait.RealSeconds(0.25f);
        yield return Wait.RealSeconds(0.2f);
        if (buttons.Exists()) buttons!.SetActive(true);
        Pay();
        // The offer stands on the card; with a video ready it pulses.
        if (doubleCoins.Exists() && BrindleAdsHelperClass.IsRewardedAvailable() && doubleCoins!.GetComponent<Pulsator>() is { } pulse) pulse.Enabled = true;
        // A double-coins video the player asked for is seen to its end and paid before the level moves on.
        yield return LevelCompleteBreakAd.Run(showingAd, panel, DoublingUnderWay, ShowRate);
    }

    private IEnumerator Stars()
    {
        foreach (var star in stars)
        {
            yield return Wait.RealSeconds(0.5f);
            if (star.Exists()) star.SetActive(true);
        }
    }

    /// <summary>The level's coins, once, without the counting animation (a failed level pays its time score).</summary>
    public void Pay()
    {
        if (paid) return;
        paid = true;
        GlobalGameManager.Instance?.addToCoins(totalCoins, false);
    }

    public void DoubleCoinsViedoClick()
    {
        if (BrindleAdsHelperClass.IsRewardedAvailable()) GlobalGiftManager.Instance?.initGiftSystemAndGiveGift(1, false, null);
        else UIManager.instance?.VideoNotAvailablePanelShow();
    }

    public void DoubleTheCoins()
    {
        doublesToPay++;
        StartRoutine(DoubleAfterVideo());
    }

    /// <summary>The gift popup or a video is up, or a watched video's coins are still to come.</summary>
    private bool DoublingUnderWay()
        => doublesToPay > 0
        || GlobalGiftManager.Instance?.canvas is { ActiveInHierarchy: true }
        || AdsManagerWrapper.Instance?.Network.IsShowingAd == true;

    public void DoubleTheCoins(string adUnitId, AdInfo adInfo) => DoubleTheCoins();

    private IEnumerator DoubleAfterVideo()
    {
        yield return Wait.RealSeconds(1f);
        if (doubleCoinsPanel.Exists()) doubleCoinsPanel!.SetActive(false);
        GlobalGameManager.Instance?.addToCoins(totalCoins, false);
        doublesToPay--;
    }

    public void ShowRate()
    {
        var global = GlobalGameManager.Instance;
        bool canShowRateUS = global != null && global.CanShowRateUS() && global.RateUSNotShow();
        if (canShowRateUS && carrier is { showRateUsAfter: true } && rateUS.Exists())
        {
            rateUS!.SetActive(true);
            RateUsScript.continueGameFlowEvent -= continuePressed;
            RateUsScript.continueGameFlowEvent += continuePressed;
        }
        else continuePressed();
    }

    /// <summary>On to the next career level (after the last one, the open world).</summary>
    public void continuePressed()
    {
        RateUsScript.continueGameFlowEvent -= continuePressed;
        if (rateUS.Exists()) rateUS!.SetActive(false);
        CustomToBar.Instance?.ShowCustomBar();
        AdsManagerWrapper.Instance?.ShowSmartBanner();
        LocalGameManager.instance?.ChangeCurrentSelectedLevel();
        FbAnalytics.Instance?.LogEvent("QV_L_NB_" + Engine.Storage.KeyValueStore.GetInt(LevelUIPanel.CurrentLevelKey, 0));
    }

    public void homeButtonPressed()
    {
        LocalGameManager.instance?.OnBack();
        FbAnalytics.Instance?.LogEvent("QV_L_HB_" + (Engine.Storage.KeyValueStore.GetInt(LevelUIPanel.CurrentLevelKey, 0) + 1));
    }

    public void retryPressed()
    {
        LocalGameManager.instance?.Reset();
        FbAnalytics.Instance?.LogEvent("QV_L_RB_" + (Engine.Storage.KeyValueStore.GetInt(LevelUIPanel.CurrentLevelKey, 0) + 1));
    }
}
