using Engine;
using Engine.Hosting;

/// <summary>The quest content panel (the running quest's name and task) announcing itself to the quest managers.</summary>
public class QuestContentPanel : Behaviour
{
    public delegate void QuestContentEnabled(GameObject panel, GameObject? details);

    public static event QuestContentEnabled? questContentEnabledEvent;

    public GameObject? details;

    static QuestContentPanel()
    {
        EngineRuntime.Resetting += () => questContentEnabledEvent = null;
    }

    protected override void OnEnable() => questContentEnabledEvent?.Invoke(GameObject, details);
}
