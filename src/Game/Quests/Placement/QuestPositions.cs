using Engine;

/// <summary>One set of places for a quest's pieces: its cutscene, its two tasks and its target.</summary>
public class QuestPositions : Behaviour
{
    public Transform? cutsceneTransform;
    public Transform? task1Transform;
    public Transform? task2Transform;
    public Transform? targetLocationPos;

    /// <summary>Moves each of the quest's pieces that is set onto its place here.</summary>
    public void UpdatePositions(UpdateQuestNearFarLocations questLocations)
    {
        Place(questLocations.cutsceneToRelocate, cutsceneTransform);
        Place(questLocations.task1, task1Transform);
        Place(questLocations.task2, task2Transform);
        Place(questLocations.targetLocation, targetLocationPos);
    }

    private static void Place(Transform? piece, Transform? place)
    {
        if (piece != null && place != null) HelperFunctionsQV.SetPositionRotation(piece, place);
    }
}
