using Engine;
using Engine.UI;
using Tweening;
using Game.Foundation;

/// <summary>
/// The objective banner: a heading and a line shown for a few seconds. Each request schedules its own fade-out and none
/// cancels another, so a banner replaced soon after the first one goes when the first one's time is up.
/// </summary>
public class ObjectiveManager : Behaviour
{
    public const float ShowSeconds = 3.5f;
    public const float FadeSeconds = 0.3f;

    private static readonly SingletonSlot<ObjectiveManager> slot = new();

    public static ObjectiveManager? instance => slot.Value;

    /// <summary>The objective line.</summary>
    public Text? txt;
    /// <summary>The heading.</summary>
    public Text? missionStatement;
    /// <summary>The banner object; active while it shows.</summary>
    [Required] public GameObject? panel;

    protected override void OnCreate()
    {
        slot.Claim(this);
    }

    protected override void OnEnable() => slot.Take(this);

    protected override void OnDestroy()
    {
        slot.Release(this);
    }

    public bool IsShowing => panel.Exists() && panel!.ActiveInHierarchy;

    public void StartText(string str, string mState)
    {
        if (missionStatement != null) missionStatement.Content = mState;
        if (txt != null) txt.Content = str;
        if (!panel.Exists()) return;
        if (panel!.GetComponent<CanvasGroup>() is { } group)
        {
            Tweens.Kill(group);
            group.Alpha = 1f;
        }
        panel.SetActive(true);
        Invoke(nameof(DisablePanel), ShowSeconds);
    }

    /// <summary>The banner's way out: a short fade, at whose end the banner's own end step (or this manager) hides it.</summary>
    public void DisablePanel()
    {
        if (!panel.Exists()) return;
        if (panel!.GetComponent<CanvasGroup>() is not { } group)
        {
            OutEnded();
            return;
        }
        Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, FadeSeconds).SetTarget(group).OnComplete(() =>
        {
            OutEnded();
            group.Alpha = 1f;
        });
    }

    private void OutEnded()
    {
        if (!panel.Exists()) return;
        if (panel!.GetComponent<ObjectivePanelAnimation>() is { } end) end.DisablePanel();
        else panel.SetActive(false);
    }
}
