using Engine;

/// <summary>The collision settings of a pedestrian or a car: what it is when something strikes it.</summary>
public class HandleCollisionWithSpeedHero : Behaviour
{
    public CollisionObjectType objectType = CollisionObjectType.NONE;
}
