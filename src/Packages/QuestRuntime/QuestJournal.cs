using Engine;

namespace QuestRuntime;

/// <summary>The player's quest journal: the quests started and not yet put away. A quest put away stops running.</summary>
public class QuestJournal : Behaviour
{
    public List<Quest> quests = new();

    public void AddQuest(Quest quest)
    {
        if (!quests.Contains(quest)) quests.Add(quest);
    }

    public bool DeleteQuest(string id)
    {
        foreach (var q in quests) if (q.id == id) q.Stop();
        return quests.RemoveAll(q => q.id == id) > 0;
    }
}
