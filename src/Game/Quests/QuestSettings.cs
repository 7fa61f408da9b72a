/// <summary>The waits of the message-driven quest chain, in seconds.</summary>
[Serializable]
public class QuestSettings
{
    public int waitBeforeFirstCall = 10;
    public int waitBeforeNextQuest = 10;
    public float waitBeforeShowingNextDialogue = 3f;
    public float waitBeforeDespawningCurrentQuest = 3f;
}
