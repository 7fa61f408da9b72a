using Engine;

/// <summary>Marks the pointer child of an enemy, which the enemy hides when it dies.</summary>
public sealed class EnemyArrow : Behaviour
{
}
