namespace Engine.Physics;

/// <summary>How a force given to a rigid body is turned into motion.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over the physics step, scaled by mass.</summary>
    Force,
    /// <summary>An instant kick in newton-seconds, scaled by mass.</summary>
    Impulse,
    /// <summary>A continuous acceleration, the same whatever the mass.</summary>
    Acceleration,
    /// <summary>An instant change of velocity, the same whatever the mass.</summary>
    VelocityChange,
}
