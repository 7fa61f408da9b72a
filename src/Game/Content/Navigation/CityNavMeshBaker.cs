using System.Numerics;
using Engine.Navigation;
using Game.Content.City;
using Game.Content.City.Look;

namespace Game.Content.Navigation;

/// <summary>
/// Lays the city's walkable mesh out of its layout. Roads and junctions are "Walkable"; the pedestrians' own ground
/// (sidewalks, verges, zebra crossings, plazas and the park) is "Pedestrian", so civilians kept to that area still
/// cross the roads at the crossings; the open ground behind buildings is "Walkable". Buildings and street furniture
/// are cut out, grown by the agents' radius.
/// </summary>
public static class CityNavMeshBaker
{
    public static NavMeshBuildSettings Settings { get; } = new() { AgentRadius = 0.5f, GridCellSize = 8f };

    /// <summary>Builds the mesh into the scene's navigation system, which keeps the sources for carving.</summary>
    public static NavMeshData Bake(CityLayout city, NavigationSystem navigation) => navigation.Bake(Sources(city), Settings);

    public static NavMeshBuildInput Sources(CityLayout city)
    {
        var input = new NavMeshBuildInput();
        // Order matters: a surface added later wins where two overlap, so crossings are laid over the roads.
        // Roads and crossings lie on the ground; sidewalks and everything inside a block stand a kerb higher.
        foreach (var road in city.RoadSurfaces) Add(input, road, 0f, NavMeshAreas.Walkable);
        foreach (var crossing in city.Crosswalks) Add(input, crossing.Area, 0f, NavMeshAreas.Pedestrian);
        foreach (var sidewalk in city.SidewalkSurfaces) Add(input, sidewalk, SurfaceMeshes.KerbHeight, NavMeshAreas.Pedestrian);
        foreach (var block in city.Blocks)
            Add(input, block.Inner, SurfaceMeshes.KerbHeight, block.Kind == BlockKind.Buildings ? NavMeshAreas.Walkable : NavMeshAreas.Pedestrian);

        var playable = city.Bounds;
        foreach (var building in city.Buildings)
        {
            var f = building.Footprint;
            if (!f.Overlaps(playable)) continue;
            input.AddObstacle(Outline(f), -1f, building.Height);
        }
        foreach (var prop in city.Props) PropFootprints.Add(input, prop);
        return input;
    }

    private static void Add(NavMeshBuildInput input, FlatRect rect, float height, int area)
    {
        if (rect.Width <= 0f || rect.Depth <= 0f) return;
        input.AddWalkable(Outline(rect), height, area);
    }

    private static Vector2[] Outline(FlatRect r) => new[]
    {
        new Vector2(r.MinX, r.MinZ), new Vector2(r.MaxX, r.MinZ), new Vector2(r.MaxX, r.MaxZ), new Vector2(r.MinX, r.MaxZ),
    };
}
