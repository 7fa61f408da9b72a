using Engine;

namespace QuestRuntime;

/// <summary>The player's quest journal: the quests started and not yet put away. A quest put away stops running.</summary>
public class QuestJournal : Behaviour
{
    public List<Quest> quests = new();
    /// <summary>The quest HUD, shown again whenever a quest of the journal moves on to its next task.</summary>
    public IQuestHud? hud;

    public void AddQuest(Quest quest)
    {
        if (quests.Contains(quest)) return;
        quests.Add(quest);
        quest.NextTask += ShowNextTask;
    }

    public bool DeleteQuest(string id)
    {
        foreach (var q in quests)
        {
            if (q.id != id) continue;
            q.Stop();
            q.NextTask -= ShowNextTask;
        }
        return quests.RemoveAll(q => q.id == id) > 0;
    }

    private void ShowNextTask(Quest quest) => hud?.Show(this);
}
