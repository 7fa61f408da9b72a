using Engine;
using Engine.Rendering;

/// <summary>Starts or stops a set of particle effects together, looping while they play.</summary>
public class ParticlesPlayStop : Behaviour
{
    public List<ParticleSystem> particles = new();

    public void OnEventParticlesPlayStop(bool condition)
    {
        foreach (var ps in particles)
        {
            if (ps == null) continue;
            ps.Looping = condition;
            if (condition) ps.Play();
            else ps.Stop();
        }
    }
}
