using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Content.Vehicles;

/// <summary>
/// The player vehicles' colours and the shapes they are made of. Bodies carry their colours in the vertices, so every
/// vehicle draws with one shared material; lamps get an emissive material of their own.
/// </summary>
public static class VehicleLook
{
    public static readonly Color BikePaint = new(0.82f, 0.12f, 0.10f);
    public static readonly Color CarPaint = new(0.10f, 0.32f, 0.78f);
    public static readonly Color FlyingCarPaint = new(0.55f, 0.56f, 0.62f);
    public static readonly Color Chrome = new(0.78f, 0.80f, 0.84f);
    public static readonly Color Rubber = new(0.07f, 0.07f, 0.08f);
    public static readonly Color Trim = new(0.16f, 0.16f, 0.18f);
    public static readonly Color Glass = new(0.25f, 0.38f, 0.48f);
    public static readonly Color Leather = new(0.22f, 0.13f, 0.08f);

    public static Material Body { get; } = new(Color.White, "Vehicle");
    public static Material HeadLamp { get; } = new(new Color(1f, 0.96f, 0.82f), "Vehicle lamp") { Emission = new Color(1f, 0.92f, 0.7f) };
    public static Material TailLamp { get; } = new(new Color(0.9f, 0.08f, 0.06f), "Vehicle tail lamp") { Emission = new Color(0.7f, 0.05f, 0.03f) };
    public static Material Thruster { get; } = new(new Color(0.45f, 0.85f, 1f), "Thruster") { Emission = new Color(0.3f, 0.75f, 1f) };

    /// <summary>
    /// A wheel of the given radius and width, its axle along X: tyre, rim and hub in one mesh. Its far stand-in is the
    /// tyre and rim with fewer sides and no hub, drawn once the wheel looks a dozen pixels across. Stand-ins close their
    /// ends with one polygon on the corners (the same faces in 60% of the vertices); the plainest one, a few pixels
    /// across, keeps only the rim's faces, since its edge stands out of the tyre by a few millimetres.
    /// </summary>
    public static Mesh Wheel(float radius, float width)
    {
        var wheel = Wheel(radius, width, Primitives.Cylinder(14), Primitives.Cylinder(10), hub: true, "Wheel");
        var far = Wheel(radius, width, Primitives.PlainCylinder(8), Primitives.PlainCylinder(6), hub: false, "Wheel far");
        wheel.FarStandIn = far;
        // A few pixels across, the tyre's outline is all that shows: a plain six-sided tyre with a rim of four sides.
        far.FarStandIn = Wheel(radius, width, Primitives.PlainCylinder(6), Primitives.PlainCylinder(4, sides: false), hub: false, "Wheel distant");
        far.FarStandInPixels = DistantWheelPixels;
        return wheel;
    }

    private static Mesh Wheel(float radius, float width, Mesh tyre, Mesh rim, bool hub, string name)
    {
        var b = new MeshBuilder();
        var axleAlongX = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        b.Transform = Matrix4x4.CreateScale(radius * 2f, width, radius * 2f) * axleAlongX;
        b.AddMesh(tyre, Rubber);
        b.Transform = Matrix4x4.CreateScale(radius * 1.25f, width * 1.06f, radius * 1.25f) * axleAlongX;
        b.AddMesh(rim, Chrome);
        b.Transform = Matrix4x4.Identity;
        if (hub) b.AddBox(Vector3.Zero, new Vector3(width * 1.2f, radius * 0.35f, radius * 0.35f), Trim);
        return b.ToMesh(name);
    }

    /// <summary>How many pixels across a far wheel must look before its plainest stand-in gives way (about 75 m away at 1280x720).</summary>
    private const float DistantWheelPixels = 6f;

    /// <summary>A child object drawing <paramref name="mesh"/>, placed in its parent's space.</summary>
    public static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition)
        => MeshPiece.Add(parent, name, mesh, localPosition, Vector3.One, material).GameObject;

    /// <summary>An empty child marking a point of the vehicle (a seat, a chase point).</summary>
    public static Transform Point(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    /// <summary>A lamp: a small emissive box.</summary>
    public static GameObject Lamp(Transform parent, string name, Material material, Vector3 localPosition, Vector3 size)
    {
        var lamp = Part(parent, name, Primitives.Cube, material, localPosition);
        lamp.Transform.LocalScale = size;
        return lamp;
    }
}
