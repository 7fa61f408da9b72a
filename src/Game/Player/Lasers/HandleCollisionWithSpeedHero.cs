using Engine;
using Engine.Physics;

/// <summary>The collision settings of a pedestrian or a car: what it is when something strikes it.</summary>
public class HandleCollisionWithSpeedHero : Behaviour
{
    public CollisionObjectType objectType = CollisionObjectType.NONE;
    /// <summary>How a speed hero's run into it pushes it.</summary>
    public ForceMode m_forceMode = ForceMode.Impulse;
    public float forceMultiplier = 1000f;
    public float explosionForceForNFC = 10f;
}
