using Engine.Rendering;

namespace Game.Content.City.Look;

/// <summary>One merged mesh of the city: every piece of one channel inside one square cell (or part of it).</summary>
public sealed record CityMeshChunk(Mesh Mesh, MeshChannel Channel, int CellX, int CellZ);
