using System.Numerics;

namespace Game.Content.City;

/// <summary>An axis-aligned rectangle on the ground plane (X and Z), in metres.</summary>
public readonly record struct FlatRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public float Area => Width * Depth;
    public Vector3 Centre => new((MinX + MaxX) * 0.5f, 0f, (MinZ + MaxZ) * 0.5f);

    public static FlatRect FromCentre(float x, float z, float width, float depth) =>
        new(x - width * 0.5f, z - depth * 0.5f, x + width * 0.5f, z + depth * 0.5f);

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    public bool Contains(Vector3 p) => Contains(p.X, p.Z);

    /// <summary>True when the interiors share area; rectangles that only touch along an edge do not overlap.</summary>
    public bool Overlaps(FlatRect other, float tolerance = 0.001f) =>
        MinX < other.MaxX - tolerance && other.MinX < MaxX - tolerance &&
        MinZ < other.MaxZ - tolerance && other.MinZ < MaxZ - tolerance;

    /// <summary>Shrinks every side by the amount (a negative amount grows it).</summary>
    public FlatRect Inset(float amount) => new(MinX + amount, MinZ + amount, MaxX - amount, MaxZ - amount);

    public FlatRect Inset(float west, float south, float east, float north) => new(MinX + west, MinZ + south, MaxX - east, MaxZ - north);
}
