using Engine;

/// <summary>Marks a quest's target in the scene.</summary>
public class QuestTarget : Behaviour
{
}
