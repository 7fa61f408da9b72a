using Engine;

/// <summary>The "far locations" variant of a quest: its pieces move to the far places, and the quest says which variant it runs in.</summary>
public class UpdateQuestNearFarLocations : Behaviour
{
    public Transform? cutsceneToRelocate;
    public Transform? task1;
    public Transform? task2;
    public Transform? targetLocation;
    public QuestPositions? questPositionsNear;
    public QuestPositions? questPositionsFar;
    public bool makeLocationFar;
    public QuestScript? m_Quest;

    protected override void OnCreate()
    {
        makeLocationFar = GlobalGameManager.Instance?.areLocationsFar ?? false;
        if (makeLocationFar && questPositionsFar != null) questPositionsFar.UpdatePositions(this);
        m_Quest ??= GetComponent<QuestScript>();
        if (m_Quest != null) m_Quest.locationIsFar = makeLocationFar;
    }
}
