namespace Engine.Navigation;

/// <summary>How a mesh is built from its sources.</summary>
public sealed record NavMeshBuildSettings
{
    /// <summary>Obstacles grow by this much, so an agent's centre on the mesh keeps its body clear of them.</summary>
    public float AgentRadius { get; init; } = 0.5f;
    /// <summary>Neighbouring surfaces whose heights differ by no more than this are linked (kerbs).</summary>
    public float MaxClimb { get; init; } = 0.4f;
    /// <summary>Side of the lookup grid's cells in metres.</summary>
    public float GridCellSize { get; init; } = 8f;
    /// <summary>Points closer than this are the same vertex.</summary>
    public float WeldTolerance { get; init; } = 0.002f;
    /// <summary>Merged polygons stay below this many corners, so point tests stay cheap.</summary>
    public int MaxPolygonVertices { get; init; } = 12;
}
