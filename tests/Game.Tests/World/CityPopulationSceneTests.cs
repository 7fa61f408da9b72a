/*
 * Loads the full gameplay city once and checks the systems that people in it rely on. The sector
 * grid has to follow the main camera, and the pedestrian path has to match the generated sidewalks
 * point for point. A simulated walker then follows that path from the point nearest the hero. Load
 * comes first because the singletons read after it are taken as non-null.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.World;
using Tovra.Traffic;

namespace Game.Tests.World;

public sealed class CityPopulationSceneTests : IDisposable
{
    private readonly GamePlayWorld world = new();
    private HeadlessHost host => world.Host;

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_gameplay_city_has_a_sector_grid_on_its_camera_and_walkers_can_roam_its_sidewalks()
    {
        world.Load(31);
        var layout = CityMap.Current!.Layout!;

        var sectors = SectorManager.Instance!;
        var camera = Camera.Main!.Transform;
        Assert.Same(camera, sectors.dynamicWorldCenter);
        Assert.Equal(sectors.GetSector(camera.Position), sectors.viewerSector);
        // The grid is square, so the line count is squared: 10 lines would mean 100 sectors.
        Assert.Equal(layout.Settings.SectorLineCount * layout.Settings.SectorLineCount, sectors.SectorCount);
        Assert.True(sectors.IsInActiveSector(camera.Position));

        var navigation = NavigationManager.Instance;
        var path = navigation.humanNavigationPath!;
        Assert.Equal(layout.Sidewalks.Points.Count, path.Count);
        for (int i = 0; i < path.Count; i++)
        {
            var source = layout.Sidewalks.Points[i];
            Assert.Equal(source.Position, path[i].Point);
            Assert.Equal(source.LaneCount, path[i].laneCount);
            // Links are compared as ordered sequences, so the same links in another order would
            // fail.
            Assert.Equal(source.Links.Select(l => (l.Index, l.LineWidth)), path[i].links.Select(l => (l.index, l.lineWidth)));
        }

        host.StepSeconds(3.1f);
        var hero = world.Hero.Transform.Position;
        var start = navigation.FindClosestPedestrianPoint(hero);
        Assert.NotNull(start);
        Assert.True(Vector3.Distance(start!.Point, hero) < 40f);

        var from = start;
        var to = navigation.BestDestinationPoint(path, from)!;
        int lane = 1;
        // GetNextRoute rewrites from, to and lane by reference, so each pass checks the route left
        // by the pass before. Lanes count from 1 up to and including the destination's laneCount.
        for (int step = 0; step < 500; step++)
        {
            Assert.Contains(from.links, l => path[l.index] == to);
            Assert.InRange(lane, 1, to.laneCount);
            navigation.CalcTargetSidewalkPoint(path, from, to, lane, out var lineStart, out var lineEnd);
            Assert.True(Vector3.Distance(lineStart, from.Point) < 3f && Vector3.Distance(lineEnd, to.Point) < 3f);
            navigation.GetNextRoute(path, ref from, ref to, ref lane);
        }
    }
}
