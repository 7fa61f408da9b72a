using Engine;

/// <summary>A quest giver's mark in the city: it holds the quest on offer, which its map mark shows.</summary>
public class QuestGiveT : Behaviour
{
    public QuestDataContainer? quest_continer;
    public QuestManagerBase? mange;

    public void HideQuestGiver() => GameObject.SetActive(false);

    public void ShowQuestGiver() => GameObject.SetActive(true);
}
