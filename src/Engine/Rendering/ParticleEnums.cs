namespace Engine.Rendering;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>They move with the emitter (a flame on a torch).</summary>
    Local,
    /// <summary>They stay where they were emitted (smoke left behind a car).</summary>
    World,
}

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>At the emitter, in every direction.</summary>
    Point,
    /// <summary>Inside a sphere of the shape radius, flying outward.</summary>
    Sphere,
    /// <summary>Upper half of the sphere (+Y), flying outward and up.</summary>
    Hemisphere,
    /// <summary>From a disc of the shape radius, within the cone angle around the emitter's forward (+Z).</summary>
    Cone,
}
