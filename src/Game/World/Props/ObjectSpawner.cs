using Engine;

/// <summary>Marks a spawning place; it does nothing itself.</summary>
public class ObjectSpawner : Behaviour
{
}
