namespace Engine.Rendering;

/// <summary>A run of a mesh's indices (whole triangles) and the box around the triangles it holds, in the mesh's space.</summary>
public readonly record struct MeshSection(int FirstIndex, int IndexCount, Bounds Bounds);
