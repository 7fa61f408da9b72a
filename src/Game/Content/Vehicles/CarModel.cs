using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Content.Vehicles;

/// <summary>
/// The player's cars: an open two-seater coupe on four wheels, and its flying twin, whose wheels fold flat under
/// glowing thrusters. Wheels are separate objects so driving can turn them.
/// </summary>
public static class CarModel
{
    public const string Seat = "Seat";
    public const float WheelRadius = 0.36f;
    public const float Length = 4.2f;
    public const float Width = 1.9f;
    public const float Height = 1.3f;

    private static readonly string[] wheelNames = { "FrontLeftWheel", "FrontRightWheel", "RearLeftWheel", "RearRightWheel" };
    private static readonly Lazy<Mesh> carBody = new(() => BuildBody(VehicleLook.CarPaint, "Car body"));
    private static readonly Lazy<Mesh> flyingBody = new(() => BuildBody(VehicleLook.FlyingCarPaint, "Flying car body"));
    private static readonly Lazy<Mesh> wheel = new(() => VehicleLook.Wheel(WheelRadius, 0.26f));
    private static readonly Lazy<Mesh> thruster = new(BuildThruster);
    private static readonly Dictionary<Color, Mesh> paintedBodies = new();

    public static IReadOnlyList<string> WheelNames => wheelNames;

    /// <summary>The car with its origin on the ground under its centre, facing +Z; <paramref name="paint"/> repaints its body.</summary>
    public static GameObject Build(string name = "Car", bool flying = false, Color? paint = null)
    {
        var root = new GameObject(name);
        var t = root.Transform;
        VehicleLook.Part(t, "Body", paint is { } p ? PaintedBody(p) : (flying ? flyingBody : carBody).Value, VehicleLook.Body, Vector3.Zero);
        float x = Width / 2f - 0.12f, z = 1.35f;
        var axles = new[] { new Vector3(-x, 0f, z), new Vector3(x, 0f, z), new Vector3(-x, 0f, -z), new Vector3(x, 0f, -z) };
        for (int i = 0; i < axles.Length; i++)
        {
            var w = VehicleLook.Part(t, wheelNames[i], wheel.Value, VehicleLook.Body, axles[i] + new Vector3(0f, WheelRadius, 0f));
            if (!flying) continue;
            // Folded flat: the wheel becomes the rim of a downward thruster.
            w.Transform.LocalRotation = Maths.Euler(0f, 0f, 90f);
            VehicleLook.Part(w.Transform, "Thruster", thruster.Value, VehicleLook.Thruster, Vector3.Zero);
        }
        VehicleLook.Lamp(t, "HeadLampLeft", VehicleLook.HeadLamp, new Vector3(-0.62f, 0.72f, Length / 2f), new Vector3(0.34f, 0.12f, 0.05f));
        VehicleLook.Lamp(t, "HeadLampRight", VehicleLook.HeadLamp, new Vector3(0.62f, 0.72f, Length / 2f), new Vector3(0.34f, 0.12f, 0.05f));
        VehicleLook.Lamp(t, "TailLampLeft", VehicleLook.TailLamp, new Vector3(-0.66f, 0.78f, -Length / 2f), new Vector3(0.3f, 0.1f, 0.05f));
        VehicleLook.Lamp(t, "TailLampRight", VehicleLook.TailLamp, new Vector3(0.66f, 0.78f, -Length / 2f), new Vector3(0.3f, 0.1f, 0.05f));
        VehicleLook.Point(t, Seat, new Vector3(-0.4f, 0.5f, -0.35f));
        return root;
    }

    private static Mesh PaintedBody(Color paint)
    {
        lock (paintedBodies)
        {
            if (!paintedBodies.TryGetValue(paint, out var mesh)) paintedBodies[paint] = mesh = BuildBody(paint, "Car body");
            return mesh;
        }
    }

    /// <summary>
    /// The body, with a far stand-in for when it looks a few dozen pixels long: the lower body with its wheel arches,
    /// the lids, door tops, one seat back, the windscreen and the bumpers, in the same colours, without what is too
    /// small or thin to see from there (seat cushions, dashboard, roll hoop, grille).
    /// </summary>
    private static Mesh BuildBody(Color paint, string name)
    {
        var body = BuildBody(paint, name, far: false);
        var far = BuildBody(paint, name + " far", far: true);
        body.FarStandIn = far;
        body.FarStandInPixels = FarBodyPixels;
        far.FarStandIn = BuildDistantBody(paint, name + " distant");
        far.FarStandInPixels = DistantBodyPixels;
        return body;
    }

    /// <summary>How long a car must look, in pixels, before its far body gives way to the plainest (about 130 m away at 1280x720).</summary>
    private const float DistantBodyPixels = 20f;

    /// <summary>
    /// The body a car shows a couple of dozen pixels long: one block for the lower body, the lids, the seat backs and
    /// the windscreen. Door tops and bumpers are under a pixel thick from there.
    /// </summary>
    private static Mesh BuildDistantBody(Color paint, string name)
    {
        var b = new MeshBuilder();
        var dark = LidShade(paint);
        b.AddBox(new Vector3(0f, 0.42f, 0f), new Vector3(Width - 0.5f, 0.22f, Length - 0.2f), VehicleLook.Trim);
        b.AddBox(new Vector3(0f, 0.61f, 0f), new Vector3(Width, 0.36f, Length), paint);
        b.AddBox(new Vector3(0f, 0.82f, 1.35f), new Vector3(Width - 0.04f, 0.08f, 1.5f), paint, dark);
        b.AddBox(new Vector3(0f, 0.84f, -1.45f), new Vector3(Width - 0.04f, 0.12f, 1.3f), paint, dark);
        b.AddBox(new Vector3(0f, 0.92f, -0.62f), new Vector3(1.35f, 0.55f, 0.12f), VehicleLook.Leather);
        b.Transform = Matrix4x4.CreateRotationX(-30f * Maths.Deg2Rad) * Matrix4x4.CreateTranslation(0f, 1.08f, 0.58f);
        b.AddBox(Vector3.Zero, new Vector3(Width - 0.16f, 0.42f, 0.04f), VehicleLook.Glass);
        return b.ToMesh(name);
    }

    /// <summary>The lids' darker edge: the paint darkened, as opaque as the paint (scaling a colour scales its alpha too).</summary>
    private static Color LidShade(Color paint) => (paint * 0.7f).WithAlpha(paint.A);

    /// <summary>How long a car must look, in pixels, before its full body is drawn (about 65 m away at 1280x720).</summary>
    private const float FarBodyPixels = 40f;

    private static Mesh BuildBody(Color paint, string name, bool far)
    {
        var b = new MeshBuilder();
        var dark = LidShade(paint);
        // Floor pan and sills, the lower body with its wheel-arch gaps, then bonnet and boot lids on top.
        b.AddBox(new Vector3(0f, 0.42f, 0f), new Vector3(Width - 0.5f, 0.22f, Length - 0.2f), VehicleLook.Trim);
        b.AddBox(new Vector3(0f, 0.62f, 0f), new Vector3(Width, 0.34f, 1.7f), paint);
        b.AddBox(new Vector3(0f, 0.6f, 1.62f), new Vector3(Width, 0.36f, 0.96f), paint);
        b.AddBox(new Vector3(0f, 0.6f, -1.62f), new Vector3(Width, 0.36f, 0.96f), paint);
        b.AddBox(new Vector3(0f, 0.82f, 1.35f), new Vector3(Width - 0.04f, 0.08f, 1.5f), paint, dark);
        b.AddBox(new Vector3(0f, 0.84f, -1.45f), new Vector3(Width - 0.04f, 0.12f, 1.3f), paint, dark);
        // The open cabin: door tops, seats, dashboard, windscreen frame and a roll hoop.
        b.AddBox(new Vector3(-Width / 2f + 0.06f, 0.86f, -0.1f), new Vector3(0.12f, 0.12f, 1.3f), paint);
        b.AddBox(new Vector3(Width / 2f - 0.06f, 0.86f, -0.1f), new Vector3(0.12f, 0.12f, 1.3f), paint);
        if (far) b.AddBox(new Vector3(0f, 0.92f, -0.62f), new Vector3(1.35f, 0.55f, 0.12f), VehicleLook.Leather); // both seat backs
        else
        {
            b.AddBox(new Vector3(-0.4f, 0.62f, -0.35f), new Vector3(0.55f, 0.16f, 0.55f), VehicleLook.Leather);
            b.AddBox(new Vector3(0.4f, 0.62f, -0.35f), new Vector3(0.55f, 0.16f, 0.55f), VehicleLook.Leather);
            b.AddBox(new Vector3(-0.4f, 0.92f, -0.62f), new Vector3(0.55f, 0.55f, 0.12f), VehicleLook.Leather);
            b.AddBox(new Vector3(0.4f, 0.92f, -0.62f), new Vector3(0.55f, 0.55f, 0.12f), VehicleLook.Leather);
            b.AddBox(new Vector3(0f, 0.86f, 0.5f), new Vector3(Width - 0.2f, 0.14f, 0.3f), VehicleLook.Trim);
        }
        b.Transform = Matrix4x4.CreateRotationX(-30f * Maths.Deg2Rad) * Matrix4x4.CreateTranslation(0f, 1.08f, 0.58f);
        b.AddBox(Vector3.Zero, new Vector3(Width - 0.16f, 0.42f, 0.04f), VehicleLook.Glass);
        b.Transform = Matrix4x4.Identity;
        if (!far)
        {
            b.AddBox(new Vector3(0f, Height, -0.78f), new Vector3(Width - 0.3f, 0.08f, 0.08f), VehicleLook.Chrome);
            b.AddBox(new Vector3(-Width / 2f + 0.2f, 1.06f, -0.78f), new Vector3(0.08f, 0.46f, 0.08f), VehicleLook.Chrome);
            b.AddBox(new Vector3(Width / 2f - 0.2f, 1.06f, -0.78f), new Vector3(0.08f, 0.46f, 0.08f), VehicleLook.Chrome);
        }
        // Bumpers and a grille.
        b.AddBox(new Vector3(0f, 0.48f, Length / 2f), new Vector3(Width + 0.04f, 0.14f, 0.12f), VehicleLook.Chrome);
        b.AddBox(new Vector3(0f, 0.48f, -Length / 2f), new Vector3(Width + 0.04f, 0.14f, 0.12f), VehicleLook.Chrome);
        if (!far) b.AddBox(new Vector3(0f, 0.64f, Length / 2f + 0.01f), new Vector3(0.7f, 0.16f, 0.04f), VehicleLook.Rubber);
        return b.ToMesh(name);
    }

    private static Mesh BuildThruster()
    {
        var b = new MeshBuilder();
        b.Transform = Matrix4x4.CreateScale(0.5f, 0.3f, 0.5f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        b.AddMesh(Primitives.Cylinder(12), Color.White);
        return b.ToMesh("Thruster glow");
    }
}
