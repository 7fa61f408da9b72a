/*
 * Builds a small scene in which the hero can board and leave a car, and records the events raised
 * on the way. The constructor builds the camera before the hero, and the hero before his forms and
 * the driving hub, because each is passed to the next. It then adds the car, subscribes to the
 * events and lets the scene settle. Tests act through Tap, wait with the two WaitUntil methods and
 * read the public fields.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Scenes;
using Game.World;
using Tovra;

namespace Game.Tests.World;

/// <summary>Flat ground, the hero with his forms and the driving hub, and one parked city car he can take.</summary>
internal sealed class DrivingRig : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first
    /// GameObject is made.
    /// </summary>
    public readonly HeadlessHost Host = new(seed: 3);
    public readonly TessaroController Hero;
    public readonly PlayerManager Forms;
    public readonly GetInOutVehicleManager Manager;
    public readonly DriveVehicleScript Driver;
    public readonly VehicleComponents Car;
    public readonly PRAVIK Traffic;
    public readonly CarController Controller;
    public readonly VehicleControl Physics;
    public readonly List<(bool In, Transform Vehicle)> Signals = new();
    public int Violence;
    public int GettingIn;

    public DrivingRig(ControlMode mode, Vector3? heroAt = null, Vector3? carAt = null, float carYaw = 0f)
    {
        VirtualControls.DesktopBindings.Install();
        DriveRig.Ground();
        new GameObject("Level").AddComponent<LocalGameManager>();
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        // By default the hero stands about 4.2 m from the car at the origin.
        var at = heroAt ?? new Vector3(3f, 0f, 3f);
        Hero = HeroBuilder.Build(at, 0f, cameraObject.Transform, HeroMovementSetup.Abilities());
        HeroMovementSetup.Complete(Hero, camera);
        Forms = PlayerFormsBuilder.Build(Hero, camera);
        var parts = DrivingSetup.Build(Hero, camera, new GameObject("HeroControls"), mode);
        Manager = parts.Manager;
        Driver = parts.Driver;

        Traffic = TrafficBuilder.TrafficCar("Car", carAt ?? Vector3.Zero, Maths.Euler(0f, carYaw, 0f), global::Game.Content.Vehicles.TrafficCarLook.Paints[0]);
        // The constructor has not stepped the host yet, so the car is marked as parked before its
        // first frame.
        Traffic.Parking = true;
        Car = DrivableCarSetup.Add(Traffic, global::Game.Content.Vehicles.TrafficCarLook.Paints[0], 0);
        Controller = Car.GetComponent<CarController>()!;
        Physics = Car.GetComponent<VehicleControl>()!;

        // Subscribing before the settling steps means that events raised during them are recorded
        // too.
        DriveVehicleScript.playerInVehicleEvent += (inVehicle, vehicle) => Signals.Add((inVehicle, vehicle));
        DriveVehicleScript.gettingInCar += () => GettingIn++;
        // Only civilian victims count; harm to others leaves Violence unchanged.
        LocalGameManager.playerCausedVoilenceEvent += victim => { if (victim == VictimType.CIVILIAN) Violence++; };
        Host.StepSeconds(1.5f);
    }

    public Rigidbody CarBody => Car.GetComponent<Rigidbody>()!;

    public bool ButtonShown => Manager.m_inOutVehicleUI.getInVehicleBtn!.GameObject.ActiveSelf;

    /// <summary>Presses the key for a moment, as a player taps it.</summary>
    public void Tap(KeyCode key)
    {
        // The key is held for about six frames of 1/60 s, and the extra step after release lets
        // the game see the key up before the test goes on.
        Input.SetKey(key, true);
        Host.StepSeconds(0.1f);
        Input.SetKey(key, false);
        Host.Step();
    }

    /// <summary>Steps until seated and driving, or fails after the time a get-in may take.</summary>
    public void WaitUntilSeated() => Assert.True(Host.StepUntil(() => Driver.playerCarStatus == PlayerCarStatus.Sit && Driver.trafficComponentsDisabled, 600),
        $"stuck at {Driver.playerCarStatus}, walked {Driver.wpTraversed}");

    /// <summary>
    /// Allows 600 frames, about ten seconds, for gettingOnCar to drop; on failure the message names
    /// the status it stuck at.
    /// </summary>
    public void WaitUntilOut() => Assert.True(Host.StepUntil(() => !Driver.gettingOnCar, 600), $"stuck at {Driver.playerCarStatus}");

    public void Dispose() => Host.Dispose();
}
