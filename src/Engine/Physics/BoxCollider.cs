using System.Numerics;

namespace Engine.Physics;

/// <summary>A box, given by its full size in the object's own space.</summary>
public class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    internal override void BuildShapes(ShapeBuilder builder) => builder.AddBox(Center, size, Quaternion.Identity);
}
