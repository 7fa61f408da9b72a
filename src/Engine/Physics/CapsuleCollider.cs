/*
 * Holds a capsule's dimensions; each setter stores its value, then has the shapes rebuilt if the
 * collider is in a world, which reads the fields again through BuildShapes.
 */
namespace Engine.Physics;

/// <summary>A capsule: <see cref="Height"/> counts the rounded caps; <see cref="Direction"/> is its axis (0 x, 1 y, 2 z).</summary>
public class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    public int Direction
    {
        get => direction;
        set
        {
            // Checked before the store, so a rejected axis leaves the old one in place and
            // rebuilds nothing.
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "the axis is 0 (x), 1 (y) or 2 (z)");
            direction = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(ShapeBuilder builder) => builder.AddCapsule(Center, radius, height, direction);
}
