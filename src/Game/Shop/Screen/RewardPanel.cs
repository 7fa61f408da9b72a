using Engine;
using Engine.Animation;
using Engine.Hosting;
using Tovra.EventSystem;

/// <summary>
/// A reward panel that opens and closes through its animator: shown, it plays "OpenPanel"; its close button plays
/// "ClosePanel" with a click, and the end of that animation (an event calling <see cref="PanelClosed"/>) tells
/// whoever listens and puts the panel away.
/// </summary>
public sealed class RewardPanel : Behaviour
{
    public const string OpenState = "OpenPanel";
    public const string CloseState = "ClosePanel";

    public delegate void RPanelClosed();

    public static event RPanelClosed? panelClosedEvent;

    public Animator? m_Animator;
    public VoidEventSO? buttonClick;

    static RewardPanel()
    {
        EngineRuntime.Resetting += () => panelClosedEvent = null;
    }

    protected override void OnCreate() => m_Animator ??= GetComponent<Animator>();

    protected override void OnEnable() => m_Animator?.Play(OpenState, 0, 0f);

    public void ClosePanel()
    {
        buttonClick?.RaiseEvent();
        if (m_Animator is { } animator) animator.Play(CloseState, 0, 0f);
        else PanelClosed();
    }

    public void PanelClosed()
    {
        panelClosedEvent?.Invoke();
        GameObject.SetActive(false);
    }
}
