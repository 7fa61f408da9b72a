using System.Collections;
using System.Globalization;
using Engine;
using Engine.Storage;
using Engine.UI;
using Timeline;

/// <summary>
/// The intro: plays its scripted sequence for <see cref="cutsceneTime"/> seconds and then shows the loading screen that
/// leads on. The first viewing can be skipped only when the remote switch allows it, after a countdown and paid by a
/// rewarded video; every later viewing offers a free skip at once. Analytics hear the start, every 20 seconds and the end.
/// </summary>
public sealed class IntroCutsceneScript : Behaviour
{
    public const string StartEventName = "CS_START";
    public const string EndEventName = "CS_END";
    public const string ProgressEventPrefix = "CS_After";
    public const string PaidSkipEventName = "KW_maincutscene_skip_rewarded";

    public TimelinePlayer? playable;
    public GameObject? loadingScreen;
    /// <summary>The free skip button.</summary>
    public GameObject? skipBtnAnimation;
    public int waitBeforeSkippingAd = 5;
    public float waitBeforeStartingFill = 10f;
    public int cutsceneTime = 129;
    public SkipCutsceneTimer? skipCutsceneTimer;
    public LoadingScene? scene;
    public bool showAd = true;
    public GameObject? cutsceneCompletePopup;
    public Text? sequenceText;

    /// <summary>The loading screen is up: the intro has ended and no skip does anything any more.</summary>
    public bool Ended { get; private set; }

    protected override void OnStart() => StartRoutine(Begin(), nameof(Begin));

    private IEnumerator Begin()
    {
        GlobalSoundManager.Instance?.stopBGSound();
        Invoke(nameof(LoadTutorial), cutsceneTime);
        playable = SceneManager.FindObjectOfType<TimelinePlayer>();
        StartRoutine(StartAnalyticsEvents(), nameof(StartAnalyticsEvents));

        var global = GlobalGameManager.Instance;
        bool skipEnabled = global?.mainCutsceneSkipEnabled ?? false;
        float skipTimer = global?.mainCutsceneSkipTimer ?? 0f;
        bool seenBefore = KeyValueStore.GetInt(QVConstants.INTROCUTSCENE_SHOWN, 0) == 1;
        if (skipEnabled && !seenBefore) skipCutsceneTimer?.SchecduleSkipTimer(skipTimer, SkipTutorial);
        else skipBtnAnimation?.SetActive(seenBefore);
        yield break;
    }

    public void LoadTutorial()
    {
        if (Ended) return;
        Ended = true;
        skipBtnAnimation?.SetActive(false);
        skipCutsceneTimer?.ResetAll();
        loadingScreen?.SetActive(true);
        KeyValueStore.SetInt(QVConstants.INTROCUTSCENE_SHOWN, 1);
        KeyValueStore.Save();
        FbAnalytics.Instance?.LogEvent(EndEventName);
    }

    public void SkipFromUIClick() => SkipTutorialActual();

    public void SkipTutorialActual()
    {
        if (Ended) return;
        playable?.Stop();
        CancelInvoke();
        LoadTutorial();
    }

    /// <summary>The skip paid by a rewarded video: the following loading screen shows no interstitial.</summary>
    public void SkipTutorial()
    {
        if (Ended) return;
        if (scene != null) scene.turnOnDelayed = false;
        showAd = false;
        FbAnalytics.Instance?.LogEvent(PaidSkipEventName);
        SkipTutorialActual();
    }

    public void AnimationComplete() { }

    public IEnumerator StartAnalyticsEvents()
    {
        FbAnalytics.Instance?.LogEvent(StartEventName);
        for (int pass = 1; pass <= 6; pass++)
        {
            yield return Wait.Seconds(20f);
            FbAnalytics.Instance?.LogEvent(ProgressEventPrefix + (20 * pass).ToString(CultureInfo.InvariantCulture));
        }
    }

    public IEnumerator StartSequence()
    {
        for (int n = 3; n >= 1; n--)
        {
            if (sequenceText != null) sequenceText.Content = "Showing Ad in : " + n.ToString(CultureInfo.InvariantCulture);
            yield return Wait.RealSeconds(1f);
        }
        if (sequenceText != null) sequenceText.Content = "Showing Ad";
        loadingScreen?.SetActive(true);
    }
}
