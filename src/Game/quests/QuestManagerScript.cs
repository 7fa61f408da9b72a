using Engine;
using Engine.Hosting;

/// <summary>The open world's manager of the message-driven quests.</summary>
public class QuestManagerScript : Behaviour
{
    public delegate void OnQuestComplete(QuestScript m_CurrentQuest);

    /// <summary>The first manager created in the scene.</summary>
    public static QuestManagerScript? instance;

    /// <summary>Raised by the completion routine with the finished quest.</summary>
    public static event OnQuestComplete? QuestCompleteEvent;

    /// <summary>Set before the manager is enabled, it starts from its own test quest instead of the stored progress.</summary>
    public bool testing;

    static QuestManagerScript()
    {
        EngineRuntime.Resetting += () => QuestCompleteEvent = null;
    }

    protected override void OnCreate()
    {
        if (!instance.Exists()) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void RaiseQuestComplete(QuestScript quest) => QuestCompleteEvent?.Invoke(quest);
}
