/// <summary>How an NPC takes trouble: it runs, or it stands.</summary>
public enum NPCBehaviourType { COWARD = 0, BRAVE = 1 }
