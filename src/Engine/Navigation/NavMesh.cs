using System.Numerics;

namespace Engine.Navigation;

/// <summary>The active scene's walkable mesh, for code that asks it questions without holding its system.</summary>
public static class NavMesh
{
    public const int AllAreas = NavMeshAreas.AllAreas;

    public static NavigationSystem System => SceneManager.ActiveScene.GetSystem<NavigationSystem>();

    public static int GetAreaFromName(string name) => NavMeshAreas.GetAreaFromName(name);

    /// <summary>The nearest point on the masked areas within <paramref name="maxDistance"/> of <paramref name="position"/>.</summary>
    public static bool SamplePosition(Vector3 position, out NavMeshHit hit, float maxDistance, int areaMask)
        => System.SamplePosition(position, out hit, maxDistance, areaMask);

    public static bool CalculatePath(Vector3 start, Vector3 end, int areaMask, NavMeshPath path)
        => System.CalculatePath(start, end, areaMask, path);

    public static void SetAreaCost(int area, float cost) => System.SetAreaCost(area, cost);
    public static float GetAreaCost(int area) => System.GetAreaCost(area);

    public static void GetVerticesInBox(Vector3 min, Vector3 max, List<Vector3> results) => System.GetVerticesInBox(min, max, results);

    /// <summary>The box around every vertex of the mesh.</summary>
    public static (Vector3 min, Vector3 max) Bounds => (System.Mesh.BoundsMin, System.Mesh.BoundsMax);
}
