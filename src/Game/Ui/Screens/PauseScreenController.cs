using System.Collections;
using Engine;

namespace Tovra;

/// <summary>
/// The pause screen of play. The game is already stopped by whoever asked for it; the screen quiets the sound and,
/// a moment later, shows an interstitial when one is ready. Resume restarts time and brings the HUD back; restart and
/// home leave time stopped and switch on their loader object, which changes the scene.
/// </summary>
public class PauseScreenController : BaseUIView<PauseScreenRef>
{
    public const float AdDelaySeconds = 0.3f;

    public string tip1 = "";
    public string tip2 = "";

    public override void InitializeView()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        _ViewRefs?.resumeButton?.OnClick.AddListener(ResumeClicked);
        _ViewRefs?.restartButton?.OnClick.AddListener(RestartClicked);
        _ViewRefs?.homeButton?.OnClick.AddListener(HomeClicked);
    }

    public override void Show(object? model)
    {
        GameObject.SetActive(true);
        SoundManager.Instance?.PauseAll();
        SoundManager.Instance?.DisableAllEngineSounds();
        StartRoutine(ShowAdLater());
    }

    public override void Hide()
    {
        SoundManager.Instance?.RestoreVolumeOfAllEngineMixers();
        GameObject.SetActive(false);
    }

    public override void RegisterEvents() { }

    public override void UnregisterEvents() { }

    public bool IsShown => GameObject.ActiveInHierarchy;

    public void ResumeClicked()
    {
        if (!IsShown) return;
        Time.TimeScale = 1f;
        SoundManager.Instance?.ResumeAll();
        _ViewRefs?.showViewEvent?.RaiseEvent(View.Gameplay, null);
        _ViewRefs?.buttonClickSoundEvent?.RaiseEvent();
        Hide();
    }

    public void RestartClicked() => Leave(_ViewRefs?.loaingRestart);

    public void HomeClicked() => Leave(_ViewRefs?.loaing);

    private void Leave(GameObject? loader)
    {
        if (!IsShown) return;
        _ViewRefs?.buttonClickSoundEvent?.RaiseEvent();
        if (loader.Exists()) loader!.SetActive(true);
        Hide();
    }

    private IEnumerator ShowAdLater()
    {
        yield return Wait.RealSeconds(AdDelaySeconds);
        if (AdsManagerWrapper.Instance is { } ads && ads.IsInterstitialAvailable()) ads.ShowInterstitial();
    }
}
