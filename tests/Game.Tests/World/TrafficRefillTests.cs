/*
 * Checks the traffic refill in the loaded game world by two routes: moving the hero far from the
 * cars, and wrecking one car through its health component. Both tests take the cars from the
 * spawner's own list, let the host run simulated time and then judge the cars by position and
 * state. The world has to be loaded before any scene object is looked up.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.World;

namespace Game.Tests.World;

/// <summary>The streets round the hero fill again: cars left far behind and wrecked cars come back near him, out of sight.</summary>
public sealed class TrafficRefillTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 5);
    private HeadlessHost host => world.Host;
    public void Dispose() => world.Dispose();

    /// <summary>
    /// Reads the spawner's list anew at each call and does not filter out inactive cars, so callers
    /// test ActiveInHierarchy themselves.
    /// </summary>
    private static List<PRAVIK> Cars() =>
        SceneManager.FindObjectOfType<TrafficKit.TrafficSpawner>()!.cars.Select(c => c.GetComponent<PRAVIK>()!).ToList();

    [Fact]
    public void Cars_left_far_behind_come_back_round_the_hero_and_drive_on()
    {
        world.Load(5);
        var hero = world.Hero;
        var start = hero.Transform.Position;
        var layout = CityMap.Current!.Layout!;
        var far = layout.Lanes.WayPoints.Where(p => p.LaneId >= 0)
            .OrderBy(p => MathF.Abs(Vector3.Distance(p.Position, start) - 450f)).First();
        Teleport(hero, far.Position + new Vector3(0f, 1f, 0f));

        host.StepSeconds(12f);

        var near = Cars().Where(c => c.GameObject.ActiveInHierarchy
            && Vector3.Distance(c.Transform.Position, hero.Transform.Position) < 160f).ToList();
        Assert.True(near.Count >= 5, $"{near.Count} cars near the hero after the move");
        Assert.DoesNotContain(Cars(), c => c.GameObject.ActiveInHierarchy && Vector3.Distance(c.Transform.Position, start) < 100f);
        var before = near.ToDictionary(c => c, c => c.Transform.Position);
        host.StepSeconds(6f);
        float moved = near.Where(c => c.GameObject.ActiveInHierarchy).Sum(c => Vector3.Distance(before[c], c.Transform.Position));
        // The bar is an average: 10 near cars must cover more than 200 m between them, so one car
        // held up does not fail the test. A car gone inactive adds no distance but still counts in
        // near.Count.
        Assert.True(moved > 20f * near.Count, $"the refilled cars drove {moved} m in all");
        foreach (var c in near.Where(c => c.GameObject.ActiveInHierarchy))
            Assert.True(c.Transform.Up.Y > 0.95f, $"{c.Name} tipped over");
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_wrecked_car_comes_back_whole_away_from_its_wreck()
    {
        world.Load(5);
        var spawner = SceneManager.FindObjectOfType<TrafficKit.TrafficSpawner>()!;
        var car = spawner.cars.Select(c => c.GetComponent<PRAVIK>()!).First(c => c.CarType == CType.NormalCar);
        var health = car.GetComponent<TrafficCarHealth>()!;
        var wreckedAt = car.Transform.Position;
        health.DestroyThisCar();
        Assert.False(car.GameObject.ActiveSelf);

        // Polls in steps of 0.1 s and stops once the car is active, so the distance checks below
        // see it before it has driven far.
        for (int i = 0; i < 30 && !car.GameObject.ActiveSelf; i++) host.StepSeconds(0.1f);

        Assert.True(car.GameObject.ActiveSelf, "the wrecked car did not come back within 3 s");
        Assert.Equal(health._Health, health.currentHealth);
        Assert.True(Vector3.Distance(car.Transform.Position, wreckedAt) > 20f, "it came back where it was wrecked");
        float fromHero = Vector3.Distance(Maths.Flat(car.Transform.Position), Maths.Flat(world.Hero.Transform.Position));
        Assert.InRange(fromHero, 70f, 140f);
        Assert.False(car.GetComponent<Rigidbody>()!.IsKinematic);
    }

    private static void Teleport(GameObject hero, Vector3 position)
    {
        hero.Transform.Position = position;
        // Without this the hero would carry his old motion on to the new place.
        if (hero.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
    }
}
