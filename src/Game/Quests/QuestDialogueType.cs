/// <summary>Who speaks in a quest dialogue.</summary>
public enum QuestDialogueType
{
    PLAYER = 0,
    NPC = 1,
    NONE = 2,
}
