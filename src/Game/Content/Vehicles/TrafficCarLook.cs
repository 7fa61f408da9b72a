using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Content.Vehicles;

/// <summary>
/// City cars: the player's coupe body in street colours without its wheels (a driver puts its own on), with brake
/// lamps, and for the police a black-and-white body with a red and blue light bar on the roll hoop.
/// </summary>
public static class TrafficCarLook
{
    public static readonly Color[] Paints =
    {
        new(0.72f, 0.10f, 0.10f), new(0.90f, 0.90f, 0.88f), new(0.12f, 0.14f, 0.18f), new(0.85f, 0.62f, 0.12f),
        new(0.14f, 0.45f, 0.25f), new(0.45f, 0.47f, 0.52f), new(0.20f, 0.30f, 0.62f),
    };

    public static readonly Color PolicePaint = new(0.93f, 0.94f, 0.96f);

    public static Material BrakeLamp { get; } = new(new Color(1f, 0.12f, 0.08f), "Brake lamp") { Emission = new Color(1f, 0.1f, 0.05f) };
    public static Material BarRed { get; } = new(new Color(1f, 0.1f, 0.08f), "Light bar red") { Emission = new Color(1f, 0.1f, 0.06f) };
    public static Material BarBlue { get; } = new(new Color(0.15f, 0.35f, 1f), "Light bar blue") { Emission = new Color(0.1f, 0.3f, 1f) };
    public static Material BarBase { get; } = new(new Color(0.1f, 0.1f, 0.12f), "Light bar");

    private static readonly Lazy<Mesh> wheel = new(() => VehicleLook.Wheel(CarModel.WheelRadius, 0.26f));

    /// <summary>The wheel shape drivers put on their wheels.</summary>
    public static GameObject WheelTemplate()
    {
        var template = GameObject.CreateTemplate("Tyre");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Mesh = wheel.Value;
        renderer.SharedMaterial = VehicleLook.Body;
        return template;
    }

    /// <summary>A car body facing +Z, origin on the ground, with a switched-off "BrakeLights" child.</summary>
    public static GameObject Body(string name, Color paint)
    {
        var car = CarModel.Build(name, paint: paint);
        foreach (var wheelName in CarModel.WheelNames)
            if (car.Transform.Find(wheelName) is { } part) EngineObject.DestroyImmediate(part.GameObject);
        var brake = new GameObject("BrakeLights");
        brake.Transform.SetParent(car.Transform, false);
        VehicleLook.Lamp(brake.Transform, "Left", BrakeLamp, new Vector3(-0.66f, 0.78f, -CarModel.Length / 2f - 0.02f), new Vector3(0.32f, 0.12f, 0.04f));
        VehicleLook.Lamp(brake.Transform, "Right", BrakeLamp, new Vector3(0.66f, 0.78f, -CarModel.Length / 2f - 0.02f), new Vector3(0.32f, 0.12f, 0.04f));
        brake.SetActive(false);
        return car;
    }

    /// <summary>The light bar across the roll hoop: two red lamps on the left, two blue on the right.</summary>
    public static (GameObject Bar, GameObject[] Red, GameObject[] Blue) LightBar(Transform car)
    {
        var bar = new GameObject("PoliceLights");
        bar.Transform.SetParent(car, false);
        bar.Transform.LocalPosition = new Vector3(0f, CarModel.Height + 0.1f, -0.78f);
        VehicleLook.Lamp(bar.Transform, "Base", BarBase, Vector3.Zero, new Vector3(1.3f, 0.1f, 0.3f));
        var red = new[] { -0.5f, -0.22f }.Select(x => VehicleLook.Lamp(bar.Transform, "Red", BarRed, new Vector3(x, 0.1f, 0f), new Vector3(0.26f, 0.14f, 0.26f))).ToArray();
        var blue = new[] { 0.22f, 0.5f }.Select(x => VehicleLook.Lamp(bar.Transform, "Blue", BarBlue, new Vector3(x, 0.1f, 0f), new Vector3(0.26f, 0.14f, 0.26f))).ToArray();
        return (bar, red, blue);
    }
}
