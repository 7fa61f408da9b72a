namespace Engine.Physics;

/// <summary>A sphere; under a non-uniform scale it takes the largest axis.</summary>
public class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    internal override void BuildShapes(ShapeBuilder builder) => builder.AddSphere(Center, radius);
}
