using System.Collections;
using Engine;
using Game.Foundation;

/// <summary>
/// The "watch a video to get something" popup and the short notification toast. An open offer pauses the game
/// (time scale 0) and gives back the time scale it found when it closes; the caller's reward runs at most once.
/// </summary>
public sealed class DialogueController : Behaviour
{
    public const string AdNotAvailableText = "AD NOT AVAILABLE";

    private static readonly SingletonSlot<DialogueController> slot = new();

    /// <summary>Real seconds the toast stays up.</summary>
    public float notificationSeconds = 2.5f;

    public GameObject? skipCutsceneShowRewardedVideo;
    public GameObject? rewardedVideoNotAvailable;
    public GameObject? rewardedFailed;
    public GameObject? congratsPanel;
    public GameObject[] otherRender = Array.Empty<GameObject>();
    public GameObject[] levelBadge = Array.Empty<GameObject>();
    public GameObject? notification;

    public string heading = "";
    public string description = "";
    public string congratsHeading = "";
    public string congratsDescription = "";
    /// <summary>The offer's picture, handed on to whatever draws the panel.</summary>
    public object? render;
    public string notificationText = "";
    public bool watchVideoButtonInteractable = true;

    public float previousTimeScale = 1f;
    /// <summary>Prefix of the current offer's analytics events.</summary>
    public string analytics = "";
    public Action? actionOnRewardComplete;
    public bool showCongrats;

    private Routine? toastRoutine;

    /// <summary>The live controller; the first one found in the loaded scenes when none is set.</summary>
    public static DialogueController? Instance => slot.FindIfEmpty();

    protected override void OnCreate()
    {
        // A later copy stays a plain panel; the first one serves the whole run.
        if (!slot.Claim(this)) return;
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>The full offer: its own analytics prefix and its own congratulation texts, shown after the video.</summary>
    public void ShowConcentVideoPanel(string heading, string description, Action? callBack, string dialogueAnalytics, object? sprite,
        string onSucuuesString, string headingSucces, bool otherImage)
    {
        this.heading = heading;
        this.description = description;
        SetAll(otherRender, otherImage);
        SetAll(levelBadge, !otherImage);
        actionOnRewardComplete = callBack;
        skipCutsceneShowRewardedVideo?.SetActive(true);
        Pause();
        analytics = dialogueAnalytics;
        render = sprite;
        LogAnalytics(analytics + "wr_p_");
        congratsDescription = onSucuuesString;
        congratsHeading = headingSucces;
        showCongrats = true;
        watchVideoButtonInteractable = true;
    }

    /// <summary>
    /// The short offer: the reward runs as soon as the video pays. When <paramref name="isForRewardedVideo"/> is false the
    /// congratulation panel shows at once and its button pays without a video.
    /// </summary>
    public void ShowConcentVideoPanel(string heading, string description, Action? callBack, object? sprite, bool isForRewardedVideo)
    {
        this.heading = heading;
        this.description = description;
        actionOnRewardComplete = callBack;
        Pause();
        render = sprite;
        SetAll(otherRender, true);
        SetAll(levelBadge, false);
        LogAnalytics(analytics + "wr_p_");
        congratsDescription = description;
        congratsHeading = heading;
        if (isForRewardedVideo) skipCutsceneShowRewardedVideo?.SetActive(true);
        else congratsPanel?.SetActive(true);
        showCongrats = false;
    }

    public void WatchVideo()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads != null && ads.IsRewardedVideoAvailable())
        {
            watchVideoButtonInteractable = false;
            ads.ShowRewardedVideo(ShowCongrtas, RewardFailed);
            return;
        }
        skipCutsceneShowRewardedVideo?.SetActive(false);
        HandleTimeScale(previousTimeScale);
        ShowNotification(AdNotAvailableText);
        LogAnalytics(analytics + "watch_popup_adnotavailable");
    }

    public void ShowCongrtas()
    {
        bool congratulate = showCongrats;
        showCongrats = false;
        skipCutsceneShowRewardedVideo?.SetActive(false);
        if (congratulate) congratsPanel?.SetActive(true);
        else GiveReward();
        watchVideoButtonInteractable = true;
    }

    public void GiveRewardUI()
    {
        congratsPanel?.SetActive(false);
        GiveReward();
    }

    public void GiveReward()
    {
        skipCutsceneShowRewardedVideo?.SetActive(false);
        HandleTimeScale(previousTimeScale);
        LogAnalytics(analytics + "_give_reward");
        var reward = actionOnRewardComplete;
        actionOnRewardComplete = null;
        reward?.Invoke();
    }

    /// <summary>The video closed unpaid: the failed panel stays up, time still paused, until the player closes it.</summary>
    public void RewardFailed()
    {
        skipCutsceneShowRewardedVideo?.SetActive(false);
        rewardedVideoNotAvailable?.SetActive(false);
        rewardedFailed?.SetActive(true);
        watchVideoButtonInteractable = true;
        LogAnalytics(analytics + "no_reward");
    }

    public void CloseReward()
    {
        skipCutsceneShowRewardedVideo?.SetActive(false);
        HandleTimeScale(previousTimeScale);
        actionOnRewardComplete = null;
    }

    public void CloseRewardFailed()
    {
        HandleTimeScale(previousTimeScale);
        rewardedFailed?.SetActive(false);
    }

    public void ShowOnlyRewardFailed()
    {
        previousTimeScale = Time.TimeScale;
        skipCutsceneShowRewardedVideo?.SetActive(false);
        rewardedVideoNotAvailable?.SetActive(false);
        rewardedFailed?.SetActive(true);
    }

    public void ShowOnlyVideoNotAvaliable()
    {
        previousTimeScale = Time.TimeScale;
        skipCutsceneShowRewardedVideo?.SetActive(false);
        rewardedVideoNotAvailable?.SetActive(true);
    }

    public void CloseRewardedVideoNotAvialbleNow()
    {
        rewardedVideoNotAvailable?.SetActive(false);
        HandleTimeScale(previousTimeScale);
        actionOnRewardComplete = null;
    }

    public void ShowNotification(string text)
    {
        notification?.SetActive(false);
        notificationText = text;
        notification?.SetActive(true);
        StopRoutine(toastRoutine);
        toastRoutine = IsActiveAndEnabled ? StartRoutine(HideToastLater()) : null;
    }

    public void ShowNotificationAdNotAvailable() => ShowNotification(AdNotAvailableText);

    public void HandleTimeScale(float scale) => Time.TimeScale = scale;

    private void Pause()
    {
        previousTimeScale = Time.TimeScale;
        HandleTimeScale(0f);
    }

    private IEnumerator HideToastLater()
    {
        yield return Wait.RealSeconds(notificationSeconds);
        notification?.SetActive(false);
    }

    private static void SetAll(GameObject[] objects, bool active)
    {
        foreach (var o in objects) o?.SetActive(active);
    }

    private static void LogAnalytics(string name) => FbAnalytics.Instance?.LogEvent(name);
}
