using Engine;

/// <summary>The component of one message-driven quest object.</summary>
public class QuestScript : Behaviour
{
    /// <summary>Shown in the chapter list and reported when the quest is aborted.</summary>
    public string questName = "VAN DESTROYER";
}
