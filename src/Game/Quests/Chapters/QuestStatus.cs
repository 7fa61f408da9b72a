/// <summary>Where a quest of a chapter stands; stored as its number.</summary>
public enum QuestStatus
{
    LOCKED = 0,
    ACTIVE = 1,
    COMPLETE = 2,
}
