using System.Collections;
using System.Globalization;
using Engine;

/// <summary>
/// Counts down "TAP TO SKIP IN n SECONDS" in game time, then offers a rewarded-video skip: a button that plays the
/// video directly, or one that opens the rewarded-offer popup, as the remote switch decides. The caller's skip runs
/// when the video pays out. A paused game halts the countdown.
/// </summary>
public sealed class SkipCutsceneTimer : Behaviour
{
    public const string CountdownPrefix = "<color=white> TAP TO SKIP IN </color> <color=yellow>";
    public const string CountdownSuffix = " SECONDS </color>";

    public GameObject? skipTimer;
    public GameObject? watchRewardedToSkipButton;
    public GameObject? watchAdComplaint;
    /// <summary>Picture for the offer popup.</summary>
    public object? render;
    public string congratsSting = "Congratulations! You have successfully skipped the cutscene.";
    public string headingCongrats = "Quest Cutscene Skipped";
    public string heading = "Skip Cutscene";
    public string description = "WATCH AD TO SKIP CUTSCENE";
    public string analyticsKey = "main_cutscene";

    public string timerText = "";
    public float timers;
    public Action? skipTimerCalled;

    protected override void OnDestroy() => skipTimerCalled = null;

    public void SchecduleSkipTimer(float seconds, Action? onSkipAfterWatchingVideo)
    {
        skipTimerCalled = onSkipAfterWatchingVideo;
        ScheduleTimerEnableTime(seconds);
    }

    /// <summary>Starts a further countdown with a new length, keeping the skip action.</summary>
    public void ScheduleTimerEnableTime(float seconds)
    {
        timers = seconds;
        StartRoutine(Countdown());
    }

    public void WatchRewardedToSkip()
        => DialogueController.Instance?.ShowConcentVideoPanel(heading, description, SkipCutscene, render, true);

    public void WatchAdComplaint()
    {
        if (!BrindleAdsHelperClass.IsRewardedAvailable())
        {
            DialogueController.Instance?.ShowNotificationAdNotAvailable();
            return;
        }
        // No cancel action: an unpaid close leaves the button up for another try.
        BrindleAdsHelperClass.ShowRewardedVideo(SkipCutscene, null);
    }

    public void SkipCutscene()
    {
        DialogueController.Instance?.ShowNotification(congratsSting);
        ResetAll();
        skipTimerCalled?.Invoke();
    }

    public void ResetAll()
    {
        skipTimer?.SetActive(false);
        watchRewardedToSkipButton?.SetActive(false);
        watchAdComplaint?.SetActive(false);
    }

    public void TurnOfAllButton() => ResetAll();

    private IEnumerator Countdown()
    {
        float remaining = timers;
        skipTimer?.SetActive(true);
        for (int i = 0; i < timers; i++)
        {
            timerText = CountdownPrefix + remaining.ToString("F0", CultureInfo.InvariantCulture) + CountdownSuffix;
            yield return Wait.Seconds(1f);
            remaining -= 1f;
        }
        skipTimer?.SetActive(false);
        bool direct = GlobalGameManager.Instance?.m_JsonData.showDirectAdButton ?? new JsonGameData().showDirectAdButton;
        (direct ? watchAdComplaint : watchRewardedToSkipButton)?.SetActive(true);
    }
}
