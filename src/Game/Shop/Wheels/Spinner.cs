/*
 * Runs one showing of the wheel from ShowSpinner to Close. FetchRemoteConfigValues must have
 * filled questSteps first; ShowSpinner then looks up target there, resets the looks and freezes
 * time. OnClikSpinButton starts a tween whose completion highlights the target slot and calls
 * WatchButton, which brings up the close and rewarded video buttons. Close restores the canvases
 * and the time scale before it runs the stored action.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Tweening;

/// <summary>
/// The older reward wheel: eight slots of 45 degrees, its stop slot taken from the remote "rewardsOrder" list by the
/// caller's reward number. It pauses the game while shown and gives back the time scale it found when it closes,
/// then runs the caller's completion action. It pays nothing itself.
/// </summary>
public sealed class Spinner : Behaviour
{
    public SpiinnerItem[] spinnerItems = Array.Empty<SpiinnerItem>();
    public Transform? spinnerObj;
    /// <summary>
    /// Serves both as the count of full turns and as the tween's length in seconds.
    /// </summary>
    public float stepsDuration = 4f;
    public int target;
    public Button? spinButton;
    public Button? closeButton;
    public Button? rewardedVideoButton;
    public Sprite? emptySprite;
    public Sprite? highLightedSprite;
    public GameObject? handAnimation;
    public GameObject? panel;
    public CanvasGroup[] allCanvas = Array.Empty<CanvasGroup>();
    public float prevviousTimeScale = 1f;
    public Action? spinnerComplete;
    public int[] questSteps = Array.Empty<int>();

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) FetchRemoteConfigValues();
    }

    public void FetchRemoteConfigValues()
    {
        if (GlobalGameManager.Instance?.ordersList is { } orders) questSteps = orders;
    }

    public void ShowSpinner(int rewardNumber, Action? onComplete)
    {
        // rewardNumber must be a valid index into questSteps: with the empty default array any
        // number throws here, before the panel shows or time stops.
        target = questSteps[rewardNumber];
        foreach (var group in allCanvas) group.Alpha = 0f;
        foreach (var item in spinnerItems)
            if (item.spinnerBase.Exists()) item.spinnerBase!.Sprite = emptySprite;
        if (panel.Exists()) panel!.SetActive(true);
        if (handAnimation.Exists()) handAnimation!.SetActive(true);
        // Read before the scale is set to 0 below, or Close would restore 0.
        prevviousTimeScale = Time.TimeScale;
        if (spinButton.Exists()) spinButton!.Interactable = true;
        Show(rewardedVideoButton, false);
        Show(closeButton, false);
        Time.TimeScale = 0f;
        spinnerComplete = onComplete;
    }

    public void OnClikSpinButton()
    {
        if (handAnimation.Exists()) handAnimation!.SetActive(false);
        if (spinButton.Exists()) spinButton!.Interactable = false;
        if (!spinnerObj.Exists()) return;
        // Whole turns plus 45 degrees a slot, negative on Z: stepsDuration 4 and target 3 give
        // -(1440 + 135) = -1575.
        var turn = new Vector3(0f, 0f, -(stepsDuration * 360f + target * 45f));
        Log.Info("Spin to " + turn);
        // ShowSpinner has set the time scale to 0, so a tween that obeyed it would not advance.
        spinnerObj!.LocalRotateEuler(turn, stepsDuration).SetEase(Ease.InOutQuart).SetUpdate(ignoreTimeScale: true).OnComplete(() =>
        {
            // A target outside the slots highlights nothing, yet the buttons still appear.
            if (target >= 0 && target < spinnerItems.Length && spinnerItems[target].spinnerBase.Exists())
                spinnerItems[target].spinnerBase!.Sprite = highLightedSprite;
            WatchButton();
        });
    }

    public void WatchButton()
    {
        Show(closeButton, true);
        Show(rewardedVideoButton, true);
    }

    public void Close()
    {
        foreach (var group in allCanvas) group.Alpha = 1f;
        Time.TimeScale = prevviousTimeScale;
        if (panel.Exists()) panel!.SetActive(false);
        spinnerComplete?.Invoke();
    }

    public void LoadRewardedIfNotLoaded() { }

    private static void Show(Button? button, bool shown)
    {
        if (button.Exists()) button!.GameObject.SetActive(shown);
    }
}
