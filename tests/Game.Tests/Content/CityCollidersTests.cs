/*
 * Builds the colliders of one generated city and probes them with rays. The constructor places the
 * colliders under a parent object, so they exist before a test casts its first ray. One test
 * checks the ground from above, and the other checks walls and roofs together with the tags and
 * layers that tell them apart.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Content.City;
using Game.World;
using Game.Foundation;

namespace Game.Tests.Content;

public sealed class CityCollidersTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly CityLayout city = CityGenerator.Generate(5);

    public CityCollidersTests() => CityColliders.Build(city, new GameObject("City").Transform);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_ray_cast_down_anywhere_on_the_map_lands_on_something_flat()
    {
        // The fixed seed makes a failing point come up again on the next run.
        var random = new Random(11);
        // A negative inset grows the area by 60 on each side, so rays also fall beyond the city's
        // edge.
        var area = city.Bounds.Inset(-60f);
        for (int i = 0; i < 400; i++)
        {
            var from = new Vector3(area.MinX + area.Width * (float)random.NextDouble(), 400f, area.MinZ + area.Depth * (float)random.NextDouble());
            Assert.True(PhysicsQuery.Raycast(from, -Vector3.UnitY, out var hit, 500f), $"nothing below {from}");
            Assert.True(hit.Point.Y >= -0.01f, $"fell through at {from}");
            Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitY) > 0.99f, $"slanted ground at {from}");
        }
        var road = city.Segments[0].Surface.Centre;
        Assert.True(PhysicsQuery.Raycast(road + Vector3.UnitY * 10f, -Vector3.UnitY, out var onRoad, 20f));
        Assert.Equal(GameLayers.Ground, onRoad.Collider.GameObject.Layer);
        Assert.Equal(0f, onRoad.Point.Y, 3);
    }

    [Fact]
    public void Building_walls_are_tagged_and_steep_enough_to_climb_and_roofs_are_flat()
    {
        // Takes every seventh building as a sample.
        foreach (var b in city.Buildings.Where((_, i) => i % 7 == 0))
        {
            var f = b.Footprint;
            // The ray starts 0.4 in front of the low-Z wall, at half the building's height but no
            // higher than 6. A building 8 high is probed at 4, and one 100 high at 6.
            var from = new Vector3(f.Centre.X, Math.Min(b.Height * 0.5f, 6f), f.MinZ - 0.4f);
            Assert.True(PhysicsQuery.Raycast(from, Vector3.UnitZ, out var wall, 5f), $"no wall on building {b.Id}");
            Assert.Equal(GameTags.Buildings, wall.Collider.GameObject.Tag);
            Assert.Equal(GameLayers.Buildings, wall.Collider.GameObject.Layer);
            Assert.True(Vector3.Dot(wall.Normal, Vector3.UnitY) < 0.5f);
            Assert.True(wall.Normal.Z < -0.99f, $"wall of building {b.Id} faces {wall.Normal}");

            // Starts 20 above the roof with a reach of 30, so the roof should be met after 20.
            Assert.True(PhysicsQuery.Raycast(f.Centre + Vector3.UnitY * (b.Height + 20f), -Vector3.UnitY, out var roof, 30f));
            Assert.Equal(GameTags.Buildings, roof.Collider.GameObject.Tag);
            Assert.Equal(b.Height, roof.Point.Y, 2);
        }
    }
}
