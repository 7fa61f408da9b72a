using Engine;
using Engine.UI;
using Game.Foundation;

/// <summary>
/// The countdown on screen: minutes and seconds left (65 s read 1:5); at zero the level fails for lack of time, once,
/// until the countdown is reset.
/// </summary>
public class TimeScript : Behaviour
{
    private static readonly SingletonSlot<TimeScript> slot = new();

    public static TimeScript? instance => slot.Value;

    public Text? timerText;
    /// <summary>Seconds left.</summary>
    public float time;
    public bool timeUp;

    protected override void OnCreate() => slot.Claim(this);

    protected override void OnDestroy() => slot.Release(this);

    protected override void OnFrame()
    {
        if (timeUp) return;
        time -= Time.DeltaTime;
        int whole = Math.Max(0, (int)time);
        // The text changes once a second; it is built only then.
        if (timerText != null && whole != shownSeconds)
        {
            shownSeconds = whole;
            timerText.Content = whole / 60 + ":" + whole % 60;
        }
        if (time > 0f) return;
        timeUp = true;
        LocalGameManager.instance?.Fail(LevelFailReason.timeUp);
    }

    private int shownSeconds = -1;

    public void ResetTime(float t)
    {
        time = t;
        shownSeconds = -1;
        timeUp = false;
    }
}
