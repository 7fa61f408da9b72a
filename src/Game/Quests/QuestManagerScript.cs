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

    /// <summary>The quest running now, or null.</summary>
    public QuestScript? activeCustomQuest;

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

    /// <summary>Drops the running quest (its object goes away) and answers its name; null when no quest runs.</summary>
    public string? AbortCurrentQuest()
    {
        if (!activeCustomQuest.Exists()) return null;
        var quest = activeCustomQuest!;
        activeCustomQuest = null;
        Destroy(quest.GameObject);
        return quest.questName;
    }

    internal static void RaiseQuestComplete(QuestScript quest) => QuestCompleteEvent?.Invoke(quest);
}
