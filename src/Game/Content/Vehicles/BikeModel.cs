using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Content.Vehicles;

/// <summary>
/// The player's motorbike: a sport bike about two metres long, seen from the side as two big wheels under a tank, a
/// seat and a fairing. The wheels and the handlebar are separate objects so riding can turn them.
/// </summary>
public static class BikeModel
{
    public const string FrontWheel = "FrontWheel";
    public const string RearWheel = "RearWheel";
    public const string Handlebar = "Handlebar";
    public const string Seat = "Seat";

    public const float WheelRadius = 0.33f;
    public const float WheelBase = 1.42f;
    public const float Length = 2.1f;
    public const float Height = 1.15f;
    public const float Width = 0.7f;

    private static readonly Lazy<Mesh> body = new(BuildBody);
    private static readonly Lazy<Mesh> wheel = new(() => VehicleLook.Wheel(WheelRadius, 0.18f));
    private static readonly Lazy<Mesh> handlebar = new(BuildHandlebar);

    /// <summary>The bike with its origin between the wheels on the ground, facing +Z.</summary>
    public static GameObject Build(string name = "Bike")
    {
        var root = new GameObject(name);
        var t = root.Transform;
        VehicleLook.Part(t, "Body", body.Value, VehicleLook.Body, Vector3.Zero);
        VehicleLook.Part(t, FrontWheel, wheel.Value, VehicleLook.Body, new Vector3(0f, WheelRadius, WheelBase / 2f));
        VehicleLook.Part(t, RearWheel, wheel.Value, VehicleLook.Body, new Vector3(0f, WheelRadius, -WheelBase / 2f));
        VehicleLook.Part(t, Handlebar, handlebar.Value, VehicleLook.Body, new Vector3(0f, 1.0f, 0.5f));
        VehicleLook.Lamp(t, "HeadLamp", VehicleLook.HeadLamp, new Vector3(0f, 0.86f, 0.86f), new Vector3(0.16f, 0.12f, 0.06f));
        VehicleLook.Lamp(t, "TailLamp", VehicleLook.TailLamp, new Vector3(0f, 0.84f, -0.92f), new Vector3(0.14f, 0.06f, 0.04f));
        VehicleLook.Point(t, Seat, new Vector3(0f, 0.86f, -0.22f));
        return root;
    }

    private static Mesh BuildBody()
    {
        var b = new MeshBuilder();
        var paint = VehicleLook.BikePaint;
        // Frame spine from the steering head down to the swing-arm pivot.
        Tilted(b, new Vector3(0f, 0.62f, 0.12f), new Vector3(0.12f, 0.1f, 0.95f), -22f, VehicleLook.Trim);
        // Engine block and exhaust under the tank.
        b.AddBox(new Vector3(0f, 0.45f, 0.05f), new Vector3(0.34f, 0.32f, 0.46f), VehicleLook.Trim);
        b.AddBox(new Vector3(0.2f, 0.34f, -0.4f), new Vector3(0.1f, 0.1f, 0.7f), VehicleLook.Chrome);
        // Tank, seat and tail.
        b.AddBox(new Vector3(0f, 0.86f, 0.22f), new Vector3(0.36f, 0.24f, 0.5f), paint);
        b.AddBox(new Vector3(0f, 0.8f, -0.26f), new Vector3(0.3f, 0.1f, 0.5f), VehicleLook.Leather);
        Tilted(b, new Vector3(0f, 0.84f, -0.7f), new Vector3(0.26f, 0.12f, 0.5f), 12f, paint);
        // Front fairing with its windscreen.
        Tilted(b, new Vector3(0f, 0.82f, 0.7f), new Vector3(0.42f, 0.34f, 0.3f), 18f, paint);
        Tilted(b, new Vector3(0f, 1.05f, 0.64f), new Vector3(0.32f, 0.16f, 0.04f), -35f, VehicleLook.Glass);
        // Fork to the front axle, swing arm to the rear axle.
        Tilted(b, new Vector3(0f, 0.62f, 0.62f), new Vector3(0.22f, 0.62f, 0.06f), -24f, VehicleLook.Chrome);
        Tilted(b, new Vector3(0f, 0.4f, -0.45f), new Vector3(0.22f, 0.06f, 0.6f), -10f, VehicleLook.Trim);
        // Footrests.
        b.AddBox(new Vector3(0f, 0.36f, -0.18f), new Vector3(0.62f, 0.04f, 0.06f), VehicleLook.Chrome);
        return b.ToMesh("Bike body");
    }

    private static Mesh BuildHandlebar()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(0.62f, 0.04f, 0.04f), VehicleLook.Trim);
        b.AddBox(new Vector3(-0.3f, 0f, 0f), new Vector3(0.09f, 0.06f, 0.06f), VehicleLook.Rubber);
        b.AddBox(new Vector3(0.3f, 0f, 0f), new Vector3(0.09f, 0.06f, 0.06f), VehicleLook.Rubber);
        return b.ToMesh("Handlebar");
    }

    /// <summary>A box pitched about X by <paramref name="pitchDegrees"/> (nose down when positive).</summary>
    private static void Tilted(MeshBuilder b, Vector3 centre, Vector3 size, float pitchDegrees, Color color)
    {
        b.Transform = Matrix4x4.CreateRotationX(pitchDegrees * Maths.Deg2Rad) * Matrix4x4.CreateTranslation(centre);
        b.AddBox(Vector3.Zero, size, color);
        b.Transform = Matrix4x4.Identity;
    }
}
