/*
 * Runs one wheel session from opening to prize display. Raising openSpinnerEvent calls OpenReward,
 * which picks the target slot and clears what an earlier spin left behind, after which OnFrame
 * idles the wheel. The spin button hands rotation over from OnFrame to a tween in StartSpinner,
 * whose completion leads through SpinComplete to a delayed ShowResult. OpenReward has to run
 * before each spin, because it sets target and re-enables the spin button.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using Tovra.EventSystem;
using Tweening;

namespace Game.Code.Spinner;

/// <summary>
/// The newer reward wheel: eight slots of 45 degrees. It idles turning slowly and ticking every 45 degrees; SPIN
/// turns it to the slot its order list names for the reward number it was opened with (never a random one), ticking
/// at every second slot, lights that slot and, two seconds later, shows the slot's prize.
/// </summary>
public sealed class RewardesSpinnerHandler : Behaviour
{
    public const float SlotDegrees = 45f;
    public const float ResultDelay = 2f;

    public GameObject? rewardPanel;
    public GameObject? onScreenShowReward;
    public Image? image;
    public int[] rewardSequence = Array.Empty<int>();
    public SpinnerItemUI[] spinnerItemUI = Array.Empty<SpinnerItemUI>();
    public Transform? focusObject;
    public Transform? visualFocus;
    public Transform? visualFocusParentBeforeFocus;
    public Transform? visualFocusParentOnSpinnComplete;
    public GameObject? spinButtonAnimations;
    /// <summary>
    /// Serves twice: as the tween's length in seconds and as a number of full turns in the end
    /// angle. Keep it whole, since a fraction shifts the stopping angle; 4.5 would add half a turn.
    /// </summary>
    public float stepsDuration = 4f;
    public float normalRotationSpeed = 15f;
    public AudioSource? aud;
    public Button? spinButton;
    public Button? closeButton;
    public Button? rewardedButton;
    public Button? accept;
    public IntParEventSO? openSpinnerEvent;

    /// <summary>
    /// Slot index taken from rewardSequence; it decides the stopping angle, the lit slot and
    /// WonReward.
    /// </summary>
    public int target;
    public bool canUSeUpdateToRotate;
    /// <summary>
    /// Angle at the last counted step, while currentAngle holds the angle read on the latest
    /// update. Idle and spin share the pair, so each phase sets both to the same value before it
    /// starts.
    /// </summary>
    public float previousAngle;
    public float currentAngle;

    private bool tickOnThisStep;
    private Tween? resultCall;

    /// <summary>The prize of the slot the last spin stopped on.</summary>
    public SpinnerReward? WonReward => target >= 0 && target < spinnerItemUI.Length ? spinnerItemUI[target].GetSpinnerReward() : null;

    /// <summary>Ticks played so far (the tick's sound plays each time).</summary>
    public int Ticks { get; private set; }

    protected override void OnCreate()
    {
        spinButton?.OnClick.AddListener(() =>
        {
            // Blocks a second spin until OpenReward enables the button again.
            spinButton.Interactable = false;
            if (spinButtonAnimations.Exists()) spinButtonAnimations!.SetActive(false);
            StartSpinner();
        });
        closeButton?.OnClick.AddListener(CloseReward);
        rewardedButton?.OnClick.AddListener(OnRewardedButtonClick);
        accept?.OnClick.AddListener(() =>
        {
            if (onScreenShowReward.Exists()) onScreenShowReward!.SetActive(false);
        });
    }

    protected override void OnEnable() => openSpinnerEvent?.AddListener(OpenReward);

    protected override void OnDisable() => openSpinnerEvent?.RemoveListener(OpenReward);

    protected override void OnFrame()
    {
        if (!canUSeUpdateToRotate || !focusObject.Exists()) return;
        // Unscaled time keeps the wheel idling while the game's time scale is zero. At 15 degrees
        // per second a 45 degree step takes about three seconds.
        focusObject!.Rotate(new Vector3(0f, 0f, -normalRotationSpeed * Time.UnscaledDeltaTime));
        if (MathF.Abs(previousAngle - currentAngle) > SlotDegrees)
        {
            Tick();
            previousAngle = currentAngle;
        }
        currentAngle = focusObject.LocalEulerAngles.Z;
    }

    /// <summary>Opens the wheel for reward number <paramref name="id"/>, idling, with its slots at rest.</summary>
    public void OpenReward(int id)
    {
        // The id must be a valid index into rewardSequence; otherwise this throws before anything
        // else has changed.
        target = rewardSequence[id];
        if (spinButton.Exists()) spinButton!.Interactable = true;
        if (rewardedButton.Exists())
        {
            rewardedButton!.Interactable = true;
            rewardedButton.GameObject.SetActive(false);
        }
        // A result still pending from the previous spin would otherwise hide the newly opened
        // panel.
        resultCall?.Kill();
        if (focusObject.Exists())
        {
            // The running tween has to stop before the rotation is reset, or its next update would
            // overwrite the reset.
            Tweens.Kill(focusObject!);
            focusObject!.LocalRotation = Quaternion.Identity;
        }
        foreach (var slot in spinnerItemUI) slot.InitForSpin();
        if (visualFocus.Exists() && visualFocusParentBeforeFocus.Exists()) visualFocus!.SetParent(visualFocusParentBeforeFocus, false);
        if (spinButtonAnimations.Exists()) spinButtonAnimations!.SetActive(true);
        previousAngle = currentAngle = focusObject.Exists() ? focusObject!.LocalEulerAngles.Z : 0f;
        canUSeUpdateToRotate = true;
        if (rewardPanel.Exists()) rewardPanel!.SetActive(true);
    }

    /// <summary>Turns the wheel to its target slot, the quickest way, slowing down at the end.</summary>
    public void StartSpinner()
    {
        // Stops OnFrame from turning the wheel against the tween.
        canUSeUpdateToRotate = false;
        if (!focusObject.Exists()) return;
        previousAngle = currentAngle = focusObject!.LocalEulerAngles.Z;
        tickOnThisStep = false;
        // The whole turns cancel out, leaving target * 45 degrees. With stepsDuration 4 and target
        // 3 this is -(1440 + 360 - 135) = -1665, which is the same angle as 135.
        var end = new Vector3(0f, 0f, -(stepsDuration * 360f + 360f - target * SlotDegrees));
        focusObject.LocalRotateEuler(end, stepsDuration)
            .SetEase(Ease.OutQuart)
            .SetUpdate(ignoreTimeScale: true)
            .OnUpdate(() =>
            {
                if (MathF.Abs(previousAngle - currentAngle) > SlotDegrees)
                {
                    // The flag starts false and flips at each counted step, so the first passes
                    // silently and the second ticks.
                    if (tickOnThisStep) Tick();
                    previousAngle = currentAngle;
                    tickOnThisStep = !tickOnThisStep;
                }
                currentAngle = focusObject.LocalEulerAngles.Z;
            })
            .OnComplete(SpinComplete);
    }

    private void SpinComplete()
    {
        if (visualFocus.Exists() && visualFocusParentOnSpinnComplete.Exists())
        {
            visualFocus!.SetParent(visualFocusParentOnSpinnComplete, false);
            visualFocus.SetAsFirstSibling();
        }
        if (target >= 0 && target < spinnerItemUI.Length) spinnerItemUI[target].SetHighlighted();
        // The handle is kept so that OpenReward can cancel the call.
        resultCall = Tweens.DelayedCall(ResultDelay, ShowResult, ignoreTimeScale: true);
    }

    /// <summary>Shows the won prize at once.</summary>
    public void OnRewardedButtonClick() => ShowResult();

    public void CloseReward()
    {
        if (rewardPanel.Exists()) rewardPanel!.SetActive(false);
    }

    private void ShowResult()
    {
        // Without a won reward or a picture the image keeps its previous sprite, and the panels
        // still switch.
        if (image.Exists() && WonReward?.spinnerItem is { } picture) image!.Sprite = picture;
        if (onScreenShowReward.Exists()) onScreenShowReward!.SetActive(true);
        if (rewardPanel.Exists()) rewardPanel!.SetActive(false);
    }

    private void Tick()
    {
        Ticks++;
        if (aud.Exists()) aud!.Play();
    }
}
