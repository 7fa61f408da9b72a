using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Turns a collider's primitives, given in the collider's own space, into shapes placed in its body's space,
/// with the collider transform's scale baked into their sizes.
/// </summary>
internal sealed class ShapeBuilder
{
    private readonly List<RigidBodyShape> shapes = new(4);
    private Vector3 scale = Vector3.One;
    private Quaternion toBodyRotation = Quaternion.Identity;
    private Vector3 toBodyOffset;

    public List<RigidBodyShape> Shapes => shapes;
    public Vector3 Scale => scale;

    public void Begin(Vector3 colliderScale, Vector3 offsetInBody, Quaternion rotationInBody)
    {
        shapes.Clear();
        scale = Vector3.Abs(colliderScale);
        toBodyOffset = offsetInBody;
        toBodyRotation = rotationInBody;
    }

    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        var s = Vector3.Max(Vector3.Abs(size * scale), new Vector3(1e-4f));
        Place(new BoxShape(s.X, s.Y, s.Z), center, rotation);
    }

    public void AddSphere(Vector3 center, float radius)
    {
        float r = MathF.Max(MathF.Abs(radius) * MaxComponent(scale), 1e-4f);
        Place(new SphereShape(r), center, Quaternion.Identity);
    }

    /// <summary>A capsule of total height <paramref name="height"/> (caps included) along the given local axis (0 x, 1 y, 2 z).</summary>
    public void AddCapsule(Vector3 center, float radius, float height, int axis)
    {
        float axisScale = axis switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float sideScale = axis switch { 0 => MathF.Max(scale.Y, scale.Z), 2 => MathF.Max(scale.X, scale.Y), _ => MathF.Max(scale.X, scale.Z) };
        float r = MathF.Max(MathF.Abs(radius) * sideScale, 1e-4f);
        float h = MathF.Abs(height) * axisScale;
        // The shape's length counts the straight part only; a capsule shorter than its caps is a sphere.
        float straight = MathF.Max(h - 2f * r, 0f);
        var toAxis = axis switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        RigidBodyShape shape = straight > 1e-5f ? new CapsuleShape(r, straight) : new SphereShape(r);
        Place(shape, center, toAxis);
    }

    /// <summary>Triangles given in collider space, for fixed geometry; each becomes its own shape.</summary>
    public void AddTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        var placed = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
            placed[i] = toBodyOffset + Vector3.Transform(vertices[i] * scale, toBodyRotation);
        var mesh = new TriangleMesh(placed, indices, ignoreDegenerated: true);
        foreach (var t in TriangleShape.CreateAllShapes(mesh)) shapes.Add(t);
    }

    private void Place(RigidBodyShape shape, Vector3 center, Quaternion rotation)
    {
        var offset = toBodyOffset + Vector3.Transform(center * scale, toBodyRotation);
        var rot = Quaternion.Normalize(toBodyRotation * rotation);
        bool moved = offset.LengthSquared() > 1e-12f;
        bool turned = MathF.Abs(rot.W) < 0.999999f;
        if (!moved && !turned)
        {
            shapes.Add(shape);
            return;
        }
        var m = turned ? JMatrix.CreateFromQuaternion(rot) : JMatrix.Identity;
        JVector t = offset;
        shapes.Add(new TransformedShape(shape, t, m));
    }

    private static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
