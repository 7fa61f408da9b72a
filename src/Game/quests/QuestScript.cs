using Engine;

/// <summary>The component of one message-driven quest object.</summary>
public class QuestScript : Behaviour
{
}
