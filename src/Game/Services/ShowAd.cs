using Engine;
using Engine.UI;
using Game.Foundation;

/// <summary>
/// The open world's break ad between quests: freezes the look and sound of play, opens the countdown panel, and when the
/// panel hands back, may first ask for a rating, then resumes the game at time scale 1.
/// </summary>
public sealed class ShowAd : Behaviour
{
    private static readonly SingletonSlot<ShowAd> slot = new();

    public static ShowAd? instance => slot.Value;

    public float adWaitInSeconds = 300f;
    public GameObject? showAdDelyed;
    public CanvasGroup? mainCanvas;
    public CanvasGroup? tutorialCanvas;
    public UiRaycaster? raycaster;
    public UiRaycaster? tutorialRaycaster;
    /// <summary>The quest manager's wish for a rating after this ad (set by the quest that just ended).</summary>
    public bool showRateAfterAdStarategy;
    public GameObject? rateUS;
    public bool isPlayingCutScene;
    /// <summary>Whether a cutscene is playing right now; none plays while nothing answers.</summary>
    public Func<bool>? cutscenePlaying;

    private readonly RateUsScript.RateUsScriptEvents resume;

    public ShowAd() => resume = ResumeGameAfterAd;

    protected override void OnStart()
    {
        slot.Claim(this);
        if (GlobalGameManager.Instance is { m_JsonData: { } tuning }) adWaitInSeconds = tuning.waitBeforeShowingAdInSeconds;
    }

    protected override void OnDisable() => RateUsScript.continueGameFlowEvent -= resume;

    protected override void OnDestroy()
    {
        slot.Release(this);
    }

    public void CheckAndShowAd()
    {
        showAdDelyed?.SetActive(true);
        isPlayingCutScene = cutscenePlaying?.Invoke() ?? false;
        if (isPlayingCutScene) SoundManager.Instance?.PauseNarrator(true);
        SetHud(0f, false);
        SoundManager.Instance?.DisableAllEngineSounds();
    }

    public void ShowAdExtra() => CheckAndShowAd();

    public void ShowAdCall()
    {
        Log.Info("Show ad called");
        Invoke(nameof(CheckAndShowAd), adWaitInSeconds);
    }

    public bool CanShowRateUS()
        => showRateAfterAdStarategy && GlobalGameManager.Instance is { } global && global.CanShowRateUS() && global.RateUSNotShow();

    public void CheckForRateUS()
    {
        if (CanShowRateUS())
        {
            rateUS?.SetActive(true);
            RateUsScript.continueGameFlowEvent -= resume;
            RateUsScript.continueGameFlowEvent += resume;
            return;
        }
        ResumeGameAfterAd();
    }

    public void ResumeGameAfterAd()
    {
        RateUsScript.continueGameFlowEvent -= resume;
        Time.TimeScale = 1f;
        if (isPlayingCutScene) SoundManager.Instance?.PauseNarrator(false);
        isPlayingCutScene = false;
        SetHud(1f, true);
        SoundManager.Instance?.RestoreVolumeOfAllEngineMixers();
        rateUS?.SetActive(false);
        CustomToBar.Instance?.ShowCustomBar();
        AdsManagerWrapper.Instance?.ShowSmartBanner();
    }

    private void SetHud(float alpha, bool raycasts)
    {
        if (mainCanvas != null) mainCanvas.Alpha = alpha;
        if (tutorialCanvas != null) tutorialCanvas.Alpha = alpha;
        if (raycaster != null) raycaster.Enabled = raycasts;
        if (tutorialRaycaster != null) tutorialRaycaster.Enabled = raycasts;
    }
}
