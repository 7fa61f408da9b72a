using Engine;
using Engine.Hosting;
using Game.Foundation;

/// <summary>The open world's manager of the message-driven quests.</summary>
public class QuestManagerScript : Behaviour
{
    public delegate void OnQuestComplete(QuestScript m_CurrentQuest);

    private static readonly SingletonSlot<QuestManagerScript> slot = new();

    /// <summary>The first manager created in the scene.</summary>
    public static QuestManagerScript? instance => slot.Value;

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
        slot.Claim(this);
    }

    protected override void OnDestroy()
    {
        slot.Release(this);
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
