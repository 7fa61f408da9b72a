using Engine;
using Game.Foundation;

/// <summary>Starts, resets and hides the level's countdown widget.</summary>
public class TimeManager : Behaviour
{
    private static readonly SingletonSlot<TimeManager> slot = new();

    public static TimeManager? instance => slot.Value;

    /// <summary>The length last asked for.</summary>
    public float time;
    /// <summary>The widget, holding its <see cref="TimeScript"/>.</summary>
    [Required] public GameObject? timer;

    protected override void OnEnable() => slot.Take(this);

    protected override void OnDestroy() => slot.Release(this);

    public void StartTime(float t)
    {
        time = t;
        if (timer?.GetComponent<TimeScript>() is { } script) script.ResetTime(t);
        timer?.SetActive(true);
    }

    public void Reset(float t)
    {
        time = t;
        timer?.GetComponent<TimeScript>()?.ResetTime(t);
    }

    public void TurnOff() => timer?.SetActive(false);
}
