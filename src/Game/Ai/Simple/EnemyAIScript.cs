using Engine;

/// <summary>Marks an enemy; it has no behaviour of its own.</summary>
public sealed class EnemyAIScript : Behaviour
{
}
