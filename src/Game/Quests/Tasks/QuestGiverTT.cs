using Engine;
using Engine.Physics;
using Engine.Storage;

/// <summary>
/// A quest giver the player walks into: it offers the first of its quests not finished yet (once all are, the one at
/// <see cref="_currentIIndex"/>) and starts it when the player enters its trigger.
/// </summary>
public class QuestGiverTT : Behaviour
{
    public List<QuestItself?> allQuests = new();
    public QuestMager? man;
    public int _currentIIndex;

    public QuestItself? currentQuest { get; private set; }

    protected override void OnEnable()
    {
        currentQuest = null;
        foreach (var quest in allQuests)
            if (quest != null && KeyValueStore.GetInt(quest.questKey, 0) != 1)
            {
                currentQuest = quest;
                return;
            }
        if (_currentIIndex >= 0 && _currentIIndex < allQuests.Count) currentQuest = allQuests[_currentIIndex];
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(QVConstants.PLAYER_TAG) || currentQuest == null || man == null) return;
        man.StartQuest(currentQuest);
    }

    public void Hide() => GameObject.SetActive(false);

    public void Show() => GameObject.SetActive(true);
}
