namespace Engine.Physics;

/// <summary>Whether a body's motion is swept between steps, so fast bodies do not pass through thin ones.</summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
}
