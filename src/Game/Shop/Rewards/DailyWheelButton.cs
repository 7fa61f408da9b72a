using Engine;
using Engine.Storage;
using Game.Code.Spinner;
using Tovra.EventSystem;

/// <summary>
/// The menu's lucky wheel: one free spin a calendar day (the day from the engine's clock). Each spin opens the wheel
/// with the next reward number, so the wheel's order list decides the n-th prize; a spin uses the day's turn, and
/// accepting the result pays a coin prize once.
/// </summary>
public sealed class DailyWheelButton : Behaviour
{
    public const string LastSpinKey = "WheelLastSpin";
    public const string SpinCountKey = "WheelSpins";
    public const string ComeBackText = "ONE FREE SPIN A DAY: COME BACK TOMORROW!";

    public IntParEventSO? openRewardSpinner;
    public RewardesSpinnerHandler? wheel;

    private bool unpaid;

    public static bool SpunToday => KeyValueStore.GetString(LastSpinKey, "") == Today();

    protected override void OnStart()
    {
        if (wheel?.accept is { } accept) accept.OnClick.AddListener(Accept);
        if (wheel?.spinButton is { } spin) spin.OnClick.AddListener(RecordSpin);
    }

    public void Click()
    {
        if (SpunToday || wheel is null || wheel.rewardSequence.Length == 0)
        {
            DialogueController.Instance?.ShowNotification(ComeBackText);
            return;
        }
        openRewardSpinner?.RaiseEvent(KeyValueStore.GetInt(SpinCountKey, 0) % wheel.rewardSequence.Length);
    }

    /// <summary>Today's spin is used once the wheel turns, not when it is only opened.</summary>
    public void RecordSpin()
    {
        KeyValueStore.SetString(LastSpinKey, Today());
        KeyValueStore.SetInt(SpinCountKey, KeyValueStore.GetInt(SpinCountKey, 0) + 1);
        KeyValueStore.Save();
        unpaid = true;
    }

    /// <summary>The result's accept button: the won prize paid once.</summary>
    public void Accept()
    {
        if (!unpaid || wheel is null) return;
        unpaid = false;
        wheel.WonReward?.GiveRewardToTheUser();
    }

    private static string Today() => Clock.Today.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
}
