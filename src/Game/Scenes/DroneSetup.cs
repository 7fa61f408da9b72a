/*
 * Assembles the player's drone from primitives and wires its flight scripts. Build is the single
 * entry: it adds the visible pieces, then collider, rigid body and sound, and then the scripts.
 * The touch input, the ground sensor and the camera each hold the same DroneMovement, which the
 * caller also gets back in Parts with the new camera.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Content;
using Game.Content.Vehicles;

namespace Game.Scenes;

/// <summary>A camera drone the player flies on its eight keys: a quad-rotor body, its ground sensor, its propellers and its camera.</summary>
public static class DroneSetup
{
    public const float Mass = 2f;

    private static readonly Material Shell = new(new Color(0.9f, 0.9f, 0.92f), "Player Drone Shell");
    private static readonly Material Rotor = new(new Color(0.15f, 0.15f, 0.17f), "Player Drone Rotor");
    private static readonly Material Lens = new(new Color(0.1f, 0.2f, 0.35f), "Player Drone Lens") { Emission = new Color(0.1f, 0.3f, 0.6f) };

    public sealed record Parts(DroneMovement Drone, Camera View);

    public static Parts Build(Vector3 at, float yaw, Camera template)
    {
        var go = new GameObject("PlayerDrone");
        // Kept inactive until all parts are wired, so the object goes live with its references
        // already set.
        go.SetActive(false);
        go.Transform.SetPositionAndRotation(at, Maths.Euler(0f, yaw, 0f));
        var t = go.Transform;
        MeshPiece.Add(t, "Body", Primitives.Cube, new Vector3(0f, 0.12f, 0f), new Vector3(0.35f, 0.12f, 0.45f), Shell);
        MeshPiece.Add(t, "Lens", Primitives.Cube, new Vector3(0f, 0.08f, 0.24f), new Vector3(0.1f, 0.08f, 0.05f), Lens);
        var propellers = new List<Transform>();
        foreach (var (x, z) in new[] { (0.32f, 0.32f), (-0.32f, 0.32f), (-0.32f, -0.32f), (0.32f, -0.32f) })
        {
            // The arm's centre lies halfway to the hub and Abs keeps its size positive in all four
            // corners: for x = -0.32 the centre is -0.16 and the width 0.04 + 0.32 * 0.7 = 0.264.
            MeshPiece.Add(t, "Arm", Primitives.Cube, new Vector3(x / 2f, 0.14f, z / 2f), new Vector3(0.04f, 0.03f, 0.04f) + new Vector3(MathF.Abs(x), 0f, MathF.Abs(z)) * 0.7f, Shell);
            var hub = VehicleLook.Point(t, "Propeller", new Vector3(x, 0.2f, z));
            MeshPiece.Add(hub, "Blade", Primitives.Cube, Vector3.Zero, new Vector3(0.34f, 0.01f, 0.04f), Rotor);
            propellers.Add(hub);
        }
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, 0.2f, 0.8f);
        box.Center = new Vector3(0f, 0.14f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Drag = 0.5f;
        var hum = go.AddComponent<AudioSource>();
        hum.Clip = CarSounds.Engine;
        hum.Loop = true;
        hum.Volume = 0.3f;
        hum.SpatialBlend = 1f;

        var drone = go.AddComponent<DroneMovement>();
        drone.droneSound = hum;
        go.AddComponent<MobileDroneMovement>().droneController = drone;
        go.AddComponent<DronePropelers>().propellers = propellers.ToArray();

        var sensor = new GameObject("GroundSensor");
        sensor.Transform.SetParent(t, false);
        // Spans -0.15 to 0.05 in height, so it reaches 0.19 below the body's collider, whose
        // underside is at 0.04. It is also 0.1 narrower on each side.
        var feel = sensor.AddComponent<BoxCollider>();
        feel.Size = new Vector3(0.6f, 0.2f, 0.6f);
        feel.Center = new Vector3(0f, -0.05f, 0f);
        feel.IsTrigger = true;
        sensor.AddComponent<IsGrounded>().dm = drone;

        var cameraObject = new GameObject("DroneCamera") { Tag = Camera.MainCameraTag };
        var view = cameraObject.AddComponent<Camera>();
        view.CopyFrom(template);
        // The camera is no child of the drone, so the offset is turned by the yaw here: 5 behind,
        // 2.2 up, pitched 15 degrees down.
        cameraObject.Transform.SetPositionAndRotation(at + Vector3.Transform(new Vector3(0f, 2.2f, -5f), Maths.Euler(0f, yaw, 0f)), Maths.Euler(15f, yaw, 0f));
        cameraObject.AddComponent<DroneCamera>().ourDrone = drone;
        go.SetActive(true);
        return new Parts(drone, view);
    }
}
