using Engine;

namespace QuestRuntime;

/// <summary>Someone who hands out quests: a display name, the quests in order, and the spawner that stages them.</summary>
public class QuestGiver : Behaviour
{
    public string displayName = "";
    public List<Quest> quests = new();
    /// <summary>Stages the quest's objects when the quest starts.</summary>
    public QuestSpawner? spawner;
    /// <summary>The journal a started quest is written into.</summary>
    public QuestJournal? journal;

    /// <summary>Starts the giver's current quest with the player: into the journal, and its objects are brought up.</summary>
    public Quest? StartQuest()
    {
        if (quests.Count == 0) return null;
        var quest = quests[0];
        journal?.AddQuest(quest);
        spawner?.Spawn();
        return quest;
    }
}
