using Engine;

/// <summary>Marks a point AI cars treat as an obstacle; it does nothing itself.</summary>
public class CarAiObstaclePoint : Behaviour
{
}
