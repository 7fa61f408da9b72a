/// <summary>Who speaks the next line of the mission intro's conversation.</summary>
public enum CurrentConversationDialogue
{
    NPC = 0,
    PLAYER = 1,
}
