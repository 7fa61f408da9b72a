namespace Engine.Navigation;

/// <summary>
/// The walkable areas by number. A mask has bit <c>1 &lt;&lt; area</c> set for every area a query may use.
/// </summary>
public static class NavMeshAreas
{
    public const int Count = 32;
    public const int Walkable = 0;
    public const int NotWalkable = 1;
    public const int Jump = 2;
    public const int Pedestrian = 3;

    /// <summary>Every area.</summary>
    public const int AllAreas = -1;

    private static readonly string[] names = { "Walkable", "Not Walkable", "Jump", "Pedestrian" };

    /// <summary>The number of the area with this name, or -1 when there is none.</summary>
    public static int GetAreaFromName(string name) => Array.IndexOf(names, name);

    public static string GetAreaName(int area) => (uint)area < (uint)names.Length ? names[area] : "";

    public static int MaskOf(int area) => 1 << (area & 31);
}
