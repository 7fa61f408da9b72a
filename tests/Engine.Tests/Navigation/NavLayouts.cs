using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

/// <summary>Small hand-made layouts the navigation tests walk on.</summary>
internal static class NavLayouts
{
    /// <summary>A 40 x 40 m square of ground with a 10 x 10 m building in its middle.</summary>
    public static NavMeshBuildInput PlazaWithBuilding()
    {
        var input = new NavMeshBuildInput();
        input.AddWalkableRect(Vector3.Zero, new Vector2(40f, 40f), NavMeshAreas.Walkable);
        input.AddObstacleBox(new Vector3(0f, 5f, 0f), new Vector3(10f, 10f, 10f), Quaternion.Identity);
        return input;
    }

    /// <summary>
    /// A road in a U: two 4 m wide arms along Z at x = ±10 joined at the far end (z = 30), and between the arms near
    /// z = 0 a raised 6 m sidewalk that is the short way across.
    /// </summary>
    public static NavMeshBuildInput RoadAndSidewalk()
    {
        var input = new NavMeshBuildInput();
        input.AddWalkableRect(new Vector3(-10f, 0f, 15f), new Vector2(4f, 34f), NavMeshAreas.Walkable);
        input.AddWalkableRect(new Vector3(10f, 0f, 15f), new Vector2(4f, 34f), NavMeshAreas.Walkable);
        input.AddWalkableRect(new Vector3(0f, 0f, 30f), new Vector2(16f, 4f), NavMeshAreas.Walkable);
        input.AddWalkableRect(new Vector3(0f, 0.15f, 0f), new Vector2(16f, 6f), NavMeshAreas.Pedestrian);
        return input;
    }

    /// <summary>Two 10 x 10 m islands 20 m apart.</summary>
    public static NavMeshBuildInput TwoIslands()
    {
        var input = new NavMeshBuildInput();
        input.AddWalkableRect(new Vector3(-15f, 0f, 0f), new Vector2(10f, 10f), NavMeshAreas.Walkable);
        input.AddWalkableRect(new Vector3(15f, 0f, 0f), new Vector2(10f, 10f), NavMeshAreas.Walkable);
        return input;
    }

    /// <summary>A corridor 4 m wide and 30 m long along X.</summary>
    public static NavMeshBuildInput Corridor(float width = 4f)
    {
        var input = new NavMeshBuildInput();
        input.AddWalkableRect(Vector3.Zero, new Vector2(30f, width), NavMeshAreas.Walkable);
        return input;
    }
}
