using Engine;

/// <summary>Holds two navigation-data slots for the scene; it does nothing in play.</summary>
public class GameEnvironment : Behaviour
{
    public object?[] instances = new object?[2];
}
