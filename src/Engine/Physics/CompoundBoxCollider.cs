using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Several boxes acting as one collider: a building with its annexes, a car body with its cabin. Queries and
/// contacts report the compound as a whole.
/// </summary>
public class CompoundBoxCollider : Collider
{
    private List<Part> parts = new();

    /// <summary>One box of the compound, in the object's own space.</summary>
    public readonly record struct Part(Vector3 Center, Vector3 Size, Quaternion Rotation);

    public IReadOnlyList<Part> Parts => parts;

    public void AddBox(Vector3 center, Vector3 size) => AddBox(center, size, Quaternion.Identity);

    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        parts.Add(new Part(center, size, rotation));
        ShapeChanged();
    }

    public void Clear()
    {
        parts.Clear();
        ShapeChanged();
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        parts = new List<Part>(((CompoundBoxCollider)original).parts);
    }

    internal override void BuildShapes(ShapeBuilder builder)
    {
        foreach (var p in parts) builder.AddBox(Center + p.Center, p.Size, p.Rotation);
    }
}
