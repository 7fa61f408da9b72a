/*
 * Lets the traffic drive for 20 seconds, then checks that each car is upright and at street
 * height, that the fleet has covered enough ground and that its one police car is not chasing.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Scenes;

public sealed class GamePlayTrafficTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 5);
    private HeadlessHost host => world.Host;
    public void Dispose() => world.Dispose();

    [Fact]
    public void Cars_drive_off_along_the_lanes_upright_and_the_police_car_cruises_dark()
    {
        world.Load(5);
        var drivers = SceneManager.FindObjectsOfType<PRAVIK>().ToList();
        Assert.Equal(global::Game.Scenes.TrafficBuilder.CarCount, drivers.Count);
        var start = drivers.ToDictionary(d => d, d => d.Transform.Position);

        host.StepSeconds(20f);

        foreach (var d in drivers)
        {
            Assert.True(d.Transform.Up.Y > 0.95f, $"{d.Name} tipped over");
            Assert.InRange(d.Transform.Position.Y, -0.3f, 0.5f);
        }
        // The sum is of straight-line distances and must average over 50 m a car, so ten cars need
        // 500 m; one held up in traffic can be offset by others.
        float travelled = drivers.Sum(d => Vector3.Distance(start[d], d.Transform.Position));
        Assert.True(travelled > 100f * drivers.Count / 2, $"cars drove {travelled} m in all");
        var police = drivers.Single(d => d.CarType == CType.Police);
        Assert.False(police.policeAddons.Chase);
        Assert.False(police.policeAddons.PoliceLights!.ActiveSelf);
    }
}
