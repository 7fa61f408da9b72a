/*
 * Drives LaserScript by hand, calling EnableLaser once and then UpdateLaser for each beam update,
 * and checks the line's end point, the trail flag and the damage done to a police car. The Laser
 * helper wires up the references the script needs. A host step comes after objects are placed or
 * switched off, so that physics knows about them before the beam is cast. The last test walks
 * SwitchLasersScript around a list of three such lasers.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Player;

/// <summary>The laser beam effect: what it strikes, its trail, and the switcher's order.</summary>
public sealed class LaserScriptTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public LaserScriptTests()
    {
        // The build list is static and outlives a test, so it is emptied before the one blank
        // scene is added and loaded.
        SceneManager.ClearBuildList();
        SceneManager.AddToBuildList("lasers", _ => { });
        host.LoadScene("lasers");
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Gives a beam that fires from its own object at the origin. The aim object carries a camera
    /// and is left unrotated, so the beam runs along +Z, where the tests put their targets.
    /// </summary>
    private static LaserScript Laser(bool trail)
    {
        var go = new GameObject("laser");
        var line = go.AddComponent<LineRenderer>();
        line.Width = 0.2f;
        var aim = new GameObject("aim");
        aim.AddComponent<Camera>();
        var laser = go.AddComponent<LaserScript>();
        laser.lineRenderers.Add(line);
        laser.firePoint = go;
        laser.endPoint = aim;
        laser.trail = trail;
        var sparks = new GameObject("trail");
        sparks.AddComponent<ParticleSystem>();
        laser.trailVFX = sparks;
        return laser;
    }

    [Fact]
    public void A_beam_that_strikes_starts_its_trail_and_one_that_hits_nothing_stops_it_on_that_update()
    {
        var laser = Laser(trail: true);
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0f, 0f, 10f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);
        host.Step(2);
        laser.EnableLaser();
        laser.UpdateLaser();
        Assert.True(laser.emittingTrail);
        // The wall's centre is at 10 and it is 1 thick, so the beam ends on its near face at 9.5.
        Assert.Equal(9.5f, laser.lineRenderers[0].GetPosition(1).Z, 2);

        wall.SetActive(false);
        // Without this step the beam could still meet the wall that was just switched off.
        host.Step();
        laser.UpdateLaser();
        Assert.False(laser.emittingTrail);
        // With nothing to strike, the beam runs out to nearly its maximum length. The 1 m of slack
        // keeps the check loose about where it starts.
        Assert.True(laser.lineRenderers[0].GetPosition(1).Z > laser.maximumLenght - 1f);
    }

    /// <summary>
    /// The first row has no wreck to swap in, so the car must stay alive however long the beam is
    /// on it. The second row must wreck it exactly once.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_police_car_is_wrecked_through_its_health_once_while_the_beam_stays_on_and_never_without_a_wreck(bool withWreck, int wrecks)
    {
        var laser = Laser(trail: false);
        var car = new GameObject("police");
        car.Transform.Position = new Vector3(0f, 0f, 10f);
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 4f);
        car.AddComponent<HandleCollisionWithSpeedHero>().objectType = CollisionObjectType.POLICECAR;
        var health = car.AddComponent<TrafficCarHealth>();
        if (withWreck)
        {
            var wreck = new GameObject("wreck");
            wreck.Transform.SetParent(car.Transform, false);
            wreck.AddComponent<DestroyableTrafficCar>();
            // The wreck waits inactive as a child of the car until the car's health needs it.
            wreck.SetActive(false);
            health.destroyableCar = wreck;
        }
        int wrecked = 0;
        health.onDestroy.AddListener(() => wrecked++);
        host.Step(2);
        laser.EnableLaser();
        // Five updates on one target would show a repeated onDestroy as a count above 1.
        for (int i = 0; i < 5; i++) laser.UpdateLaser();
        Assert.Equal(wrecks, wrecked);
        Assert.Equal(withWreck, !health.IsAlive());
    }

    [Fact]
    public void The_switcher_goes_round_its_lasers_both_ways()
    {
        var switcher = new GameObject("switcher").AddComponent<SwitchLasersScript>();
        for (int i = 0; i < 3; i++) switcher.Lasers.Add(Laser(false).GameObject);
        // Lets the switcher start, after which only the first laser is active.
        host.Step(2);
        Assert.True(switcher.Lasers[0].ActiveSelf);
        Assert.False(switcher.Lasers[1].ActiveSelf);
        // Three steps forward go 0, 1, 2 and back to 0. The one step back below wraps from 0 to 2.
        switcher.Next();
        switcher.Next();
        switcher.Next();
        Assert.Equal(0, switcher.count);
        Assert.True(switcher.Lasers[0].ActiveSelf);
        switcher.Previous();
        Assert.Equal(2, switcher.count);
        Assert.True(switcher.Lasers[2].ActiveSelf);
        Assert.False(switcher.Lasers[0].ActiveSelf);
    }
}
