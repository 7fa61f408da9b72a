using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Foundation;

/// <summary>
/// The coin gift popup, kept for the whole run: the player claims, a short countdown runs, then a rewarded video plays
/// and pays <see cref="GiftCoins"/> coins when watched to the end. The caller hears at once whether the player claimed.
/// </summary>
public sealed class GlobalGiftManager : Behaviour
{
    public const int GiftCoins = 200;
    public const string RewardToast = "Congratulations! You Recieved 200 Coins";

    private static readonly SingletonSlot<GlobalGiftManager> slot = new();

    public GameObject? coinsCollectedPopup;
    public GameObject? giftImage;
    public GameObject? canvas;
    public GameObject? giftClaimText;
    public GameObject? giftClaimButton;
    public GameObject? closeButton;
    public GameObject? timerPanel;
    public float popInSeconds = 0.1f;

    public string timerText = "-";

    private static readonly string[] SecondsTexts = Enumerable.Range(0, 7).Select(s => s.ToString(CultureInfo.InvariantCulture) + "s").ToArray();
    public int currentGiftIndex;
    public bool startTimer;
    public float timerValue = 3f;
    /// <summary>Whether the player claimed the open gift.</summary>
    public bool returnValue;
    public Action<bool>? returnAction;

    public static GlobalGiftManager? Instance => slot.Live;

    protected override void OnCreate()
    {
        slot.KeepFirst(this);
    }

    protected override void OnFrame()
    {
        if (!startTimer) return;
        // Whole seconds rounded as "F0" rounds them (half to even), from texts made once instead of every frame.
        timerText = SecondsTexts[(int)MathF.Round(Math.Clamp(timerValue, 0f, 6f), MidpointRounding.ToEven)];
        timerValue -= Time.UnscaledDeltaTime;
        if (timerValue > 0f) return;
        startTimer = false;
        CleanUp();
    }

    protected override void OnDestroy()
    {
        slot.Release(this);
    }

    /// <summary>Opens the gift popup; which gift and whether it is random change nothing, every gift is the same coins.</summary>
    public void initGiftSystemAndGiveGift(int giftIndex, bool randomGift, Action<bool>? returnFunc)
    {
        returnAction = returnFunc;
        canvas?.SetActive(true);
        currentGiftIndex = giftIndex;
        StopRoutine(nameof(PopIn));
        StartRoutine(PopIn(), nameof(PopIn));
    }

    public void claimButtonPressed()
    {
        returnValue = true;
        giftClaimText?.SetActive(false);
        giftClaimButton?.SetActive(false);
        closeButton?.SetActive(false);
        timerPanel?.SetActive(true);
        timerValue = 3f;
        startTimer = true;
    }

    public void closeButtonPressed()
    {
        returnValue = false;
        CleanUp();
    }

    public void GiveReward()
    {
        GiveRewardOnly();
        LogAnalytics("kw_getcoin_plus_reward_given");
    }

    /// <summary>Pays the gift without the popup (the free-coins badge).</summary>
    public void GiveRewardOnly()
    {
        GlobalGameManager.Instance?.AddCoinWithoutAnimation(GiftCoins);
        DialogueController.Instance?.ShowNotification(RewardToast);
    }

    public void OnRewardFailed()
    {
        DialogueController.Instance?.ShowOnlyRewardFailed();
        LogAnalytics("kw_getcoin_plus_reward_skip");
    }

    private IEnumerator PopIn()
    {
        giftClaimText?.SetActive(false);
        giftClaimButton?.SetActive(false);
        closeButton?.SetActive(false);
        float elapsed = 0f;
        while (true)
        {
            float t = popInSeconds > 0f ? Math.Clamp(elapsed / popInSeconds, 0f, 1f) : 1f;
            if (giftImage != null) giftImage.Transform.LocalScale = new Vector3(0.001f + (1f - 0.001f) * t);
            if (t >= 1f) break;
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
        }
        giftClaimText?.SetActive(true);
        giftClaimButton?.SetActive(true);
        closeButton?.SetActive(true);
    }

    private void CleanUp()
    {
        if (returnValue)
        {
            if (BrindleAdsHelperClass.IsRewardedAvailable())
            {
                LogAnalytics("kw_getcoin_plus_click");
                BrindleAdsHelperClass.ShowRewardedVideo(GiveReward, OnRewardFailed);
            }
            else DialogueController.Instance?.ShowNotificationAdNotAvailable();
        }
        timerPanel?.SetActive(false);
        startTimer = false;
        timerText = "-";
        canvas?.SetActive(false);
        giftClaimText?.SetActive(false);
        giftClaimButton?.SetActive(false);
        closeButton?.SetActive(false);
        var answer = returnAction;
        bool claimed = returnValue;
        returnAction = null;
        returnValue = false;
        answer?.Invoke(claimed);
    }

    private static void LogAnalytics(string name) => FbAnalytics.Instance?.LogEvent(name);
}
