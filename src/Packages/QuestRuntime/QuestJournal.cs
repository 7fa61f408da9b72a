using Engine;

namespace QuestRuntime;

/// <summary>The player's quest journal: the quests started and not yet put away.</summary>
public class QuestJournal : Behaviour
{
    public List<Quest> quests = new();

    public void AddQuest(Quest quest)
    {
        if (!quests.Contains(quest)) quests.Add(quest);
    }

    public bool DeleteQuest(string id) => quests.RemoveAll(q => q.id == id) > 0;
}
