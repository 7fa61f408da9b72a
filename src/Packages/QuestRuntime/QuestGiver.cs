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

    /// <summary>The quest this giver started last, while it runs.</summary>
    public Quest? running { get; private set; }

    /// <summary>Starts the giver's current quest with the player.</summary>
    public Quest? StartQuest() => quests.Count == 0 ? null : StartQuest(quests[0]);

    /// <summary>Starts <paramref name="quest"/> (the current quest or a clone of it): into the journal, its objects brought up, its steps run.</summary>
    public Quest StartQuest(Quest quest)
    {
        // A quest started again (after the player fell) must not leave its earlier run listening.
        if (running != null && running != quest) running.Stop();
        running = quest;
        journal?.AddQuest(quest);
        spawner?.Spawn();
        quest.Begin();
        return quest;
    }
}
