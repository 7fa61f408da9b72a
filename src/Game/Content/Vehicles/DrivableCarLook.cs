using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Content.Figures;

namespace Game.Content.Vehicles;

/// <summary>
/// What a car the hero can take over adds to a city car: the driver's door on its hinge, and the NPC driver sitting
/// at the wheel until he is thrown onto the street.
/// </summary>
public static class DrivableCarLook
{
    public const string ThrownOut = "ThrownOut";
    public const string SeatedState = "Seated";
    public const string ThrownState = "Thrown";

    /// <summary>The hinge sits at the front edge of the driver's (left) door.</summary>
    public static readonly Vector3 DoorHinge = new(-CarModel.Width / 2f - 0.02f, 0f, 0.42f);
    private const float DoorLength = 1.1f;

    private static readonly Dictionary<Color, Mesh> doors = new();

    private static readonly Lazy<AnimatorController> driver = new(() =>
    {
        var c = new AnimatorController("Traffic driver").AddBool(ThrownOut);
        var seated = c.BaseLayer.AddState(SeatedState, FigureClips.Get(FigureClips.SitDrive));
        var thrown = c.BaseLayer.AddState(ThrownState, FigureClips.Get(FigureClips.Death));
        seated.AddTransition(thrown, 0.15f).If(ThrownOut);
        c.BaseLayer.DefaultState = seated;
        return c;
    });

    /// <summary>The door's hinge; turning it about its up axis swings the door out.</summary>
    public static Transform Door(Transform car, Color paint)
    {
        var hinge = VehicleLook.Point(car, "DriverDoor", DoorHinge);
        VehicleLook.Part(hinge, "Panel", DoorMesh(paint), VehicleLook.Body, new Vector3(0f, 0f, -DoorLength / 2f));
        return hinge;
    }

    /// <summary>A seated pedestrian figure for the driver's seat, feet on the car's floor.</summary>
    public static GameObject Driver(Transform seat, int variant)
    {
        var figure = FigureBuilder.Build(FigureStyles.Pedestrian(variant % 2 == 1, variant), driver.Value, name: "Driver");
        figure.Transform.SetParent(seat, false);
        figure.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        figure.GetComponent<Animator>()!.ApplyRootMotion = false;
        return figure;
    }

    private static readonly Lazy<Mesh> tyre = new(() => VehicleLook.Wheel(CarModel.WheelRadius, 0.26f));

    /// <summary>A tyre for a wheel the player's car physics turns.</summary>
    public static GameObject Tyre(Transform wheel) => VehicleLook.Part(wheel, "Tyre", tyre.Value, VehicleLook.Body, Vector3.Zero);

    private static Mesh DoorMesh(Color paint)
    {
        lock (doors)
        {
            if (doors.TryGetValue(paint, out var mesh)) return mesh;
            var b = new MeshBuilder();
            b.AddBox(new Vector3(0f, 0.64f, 0f), new Vector3(0.06f, 0.42f, DoorLength), paint);
            b.AddBox(new Vector3(-0.02f, 0.72f, -0.2f), new Vector3(0.04f, 0.04f, 0.16f), VehicleLook.Chrome);
            return doors[paint] = b.ToMesh("Car door");
        }
    }
}
