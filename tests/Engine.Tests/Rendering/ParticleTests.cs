/*
 * Runs particle systems through emission, capping, simulation space and over-life curves. The
 * tests get their systems from Make, then move time on either by stepping the headless host or by
 * calling Simulate on one system. xUnit builds a new instance of the class for each test, so each
 * has a host of its own, which Dispose ends.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ParticleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        // The object stays inactive while setup runs, so the system first goes active with its
        // seed, rates and bursts already set.
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.RandomSeed = 7;
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void A_one_shot_burst_emits_at_once_then_the_system_stops_and_empties()
    {
        var ps = Make(p =>
        {
            p.Looping = false; p.Duration = 0.5f; p.EmissionRate = 0f;
            p.StartLifetime = 1f;
            p.Bursts.Add(new ParticleBurst(0f, 30));
        });
        host.Step();
        Assert.Equal(30, ps.ParticleCount);
        Assert.True(ps.IsEmitting);
        // One step plus 0.6 s is past the 0.5 s duration but short of the 1 s lifetime. The
        // further 0.5 s below takes the burst past 1.1 s of age, so it is gone.
        host.StepSeconds(0.6f);
        Assert.False(ps.IsEmitting);
        Assert.Equal(30, ps.ParticleCount); // stopped emitting, particles live on
        host.StepSeconds(0.5f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void Rate_emission_loops_and_respects_the_particle_cap()
    {
        var ps = Make(p => { p.EmissionRate = 100f; p.StartLifetime = 10f; p.Duration = 1f; p.MaxParticles = 150; });
        host.StepSeconds(1f);
        Assert.InRange(ps.ParticleCount, 98, 101);
        // Two seconds at 100 a second would make 200, and with a 10 s lifetime none has died, so
        // only the cap of 150 holds the count down.
        host.StepSeconds(1f);
        Assert.Equal(150, ps.ParticleCount);
        Assert.True(ps.IsEmitting);

        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        host.Step();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Emitted_points_stay_in_the_world_or_follow_the_emitter()
    {
        var world = Make(p => { p.EmissionRate = 0f; p.SimulationSpace = ParticleSimulationSpace.World; });
        var local = Make(p => { p.EmissionRate = 0f; p.SimulationSpace = ParticleSimulationSpace.Local; });
        foreach (var ps in new[] { world, local })
            ps.Emit(new Vector3(1, 2, 3), Vector3.Zero, 0.5f, 5f, Color.Red);
        // The emitters move after emission and the points have no velocity, so the move alone
        // tells the two spaces apart: 1 + 10 = 11 for the local one, still 1 for the world one.
        world.Transform.Position = local.Transform.Position = new Vector3(10, 0, 0);
        host.Step();
        Assert.Equal(new Vector3(1, 2, 3), world.WorldPositionOf(world.Particles[0]));
        Assert.Equal(new Vector3(11, 2, 3), local.WorldPositionOf(local.Particles[0]));
    }

    [Fact]
    public void Size_and_colour_change_over_a_particles_life()
    {
        var ps = Make(p =>
        {
            p.EmissionRate = 0f;
            p.SizeOverLifetime = new Curve(1f, 0f);
            p.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
        });
        ps.Emit(Vector3.Zero, Vector3.Zero, 2f, 1f, Color.Red);
        // Half of the 1 s life has gone, so both ramps stand at 0.5: size 2 * 0.5 = 1, and alpha
        // 0.5.
        ps.Simulate(0.5f);
        var particle = ps.Particles[0];
        Assert.Equal(1f, ps.SizeOf(particle), 3);
        Assert.Equal(0.5f, ps.ColorOf(particle).A, 3);
    }
}
