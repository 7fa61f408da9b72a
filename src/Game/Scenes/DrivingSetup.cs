using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.World;
using Tovra;

using Game.Ui;
using Game.Foundation;

namespace Game.Scenes;

/// <summary>
/// Lets a scene's hero take over cars: the driving hub with its get-in button and vehicle panel, the getting-in and
/// driving cameras beside the hero's own on the main camera, and the driving script on the hero with the parts of
/// him that sleep while he sits in a car.
/// </summary>
public static class DrivingSetup
{
    /// <summary>What the driving camera keeps clear of.</summary>
    public const int ViewBlockers = (1 << GameLayers.Default) | (1 << GameLayers.Buildings) | (1 << GameLayers.Props) | (1 << GameLayers.TrafficLight);


    public sealed record Parts(GetInOutVehicleManager Manager, DriveVehicleScript Driver);

    /// <summary>
    /// <paramref name="playerControls"/> is the hero's own panel, hidden while he drives. With the keyboard mode the
    /// keys drive and the screen shows only the get-in, get-out and camera buttons.
    /// </summary>
    public static Parts Build(TessaroController hero, Camera heroCamera, GameObject? playerControls, ControlMode mode)
    {
        var cameraObject = heroCamera.GameObject;
        var gettingIn = cameraObject.AddComponent<SmoothFollowCamera>();
        gettingIn.target = hero.Transform;
        gettingIn.Enabled = false;
        var driving = cameraObject.AddComponent<VehicleCamera>();
        driving.lineOfSightMask = ViewBlockers;
        driving.Enabled = false;

        // The manager's layer is what a car left by the player returns to.
        var managerObject = new GameObject("GetInOutVehicleManager") { Layer = GameLayers.TrafficCars };
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<GetInOutVehicleManager>();
        manager.dontChangeControlModeInEditor = true;
        manager.controlMode = mode;
        manager.playerCamera = cameraObject.GetComponent<TessaroCamera>();
        manager.gettingInCarCamera = gettingIn;
        manager.vehicleCamera = driving;
        BuildUi(manager, playerControls, mode);
        managerObject.SetActive(true);

        var go = hero.GameObject;
        var script = go.AddComponent<DriveVehicleScript>();
        var parts = script.characterComponentsToUpdate;
        parts.characterScriptsToUpdate.Add(hero);
        if (go.GetComponent<CharacterInput>() is { } input) parts.characterScriptsToUpdate.Add(input);
        parts.characterScriptsToUpdate.AddRange(go.GetComponents<CharacterAbility>());
        // The weapon keys would change the hero's weapon while he drives.
        if (go.GetComponent<global::Game.Player.WeaponCycleKeys>() is { } weaponKeys) parts.characterScriptsToUpdate.Add(weaponKeys);
        parts.characterCollider = go.GetComponent<CapsuleCollider>();
        parts.characterRigidbody = hero.mRidibody ?? go.GetComponent<Rigidbody>();
        script.freeMovementAbility = go.GetComponent<FreeMovementAbility>();
        // The city's cars are open-topped: the hero is seen at the wheel.
        script.hideMesh = false;
        return new Parts(manager, script);
    }

    private static void BuildUi(GetInOutVehicleManager manager, GameObject? playerControls, ControlMode mode)
    {
        var root = new GameObject("DrivingControls");
        root.Transform.SetParent(manager.Transform, false);
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<UiRaycaster>();
        canvas.SortingOrder = 6;
        var ui = manager.m_inOutVehicleUI;
        ui.playerControlsUI = playerControls;

        var getIn = Button(root.Transform, "Get in (F)", new Vector2(1f, 0f), new Vector2(-30f, 210f), new Vector2(240f, 72f));
        ui.getInVehicleBtn = getIn.GetComponent<Button>();
        manager.getInVehicleButt = getIn;
        getIn.SetActive(false);

        var panel = Stretched(root.Transform, "VehicleControls");
        ui.vehicleControlsUI = panel;
        ui.getOutVehicleBtn = Button(panel.Transform, "Get out (F)", new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(220f, 64f)).GetComponent<Button>();
        Button(panel.Transform, "Camera (C)", new Vector2(1f, 1f), new Vector2(-30f, -110f), new Vector2(220f, 64f))
            .GetComponent<Button>()!.OnClick.AddListener(manager.CameraSwitch);

        var pedals = Stretched(panel.Transform, "Pedals");
        Pedal(pedals.Transform, "Left", new Vector2(0f, 0f), new Vector2(30f, 30f), new Vector2(130f, 130f), () => manager.VehicleSteer(-1f), () => manager.VehicleSteer(0f));
        Pedal(pedals.Transform, "Right", new Vector2(0f, 0f), new Vector2(180f, 30f), new Vector2(130f, 130f), () => manager.VehicleSteer(1f), () => manager.VehicleSteer(0f));
        Pedal(pedals.Transform, "Gas", new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(140f, 150f), () => manager.VehicleAccelForward(1f), () => manager.VehicleAccelForward(0f));
        Pedal(pedals.Transform, "Brake", new Vector2(1f, 0f), new Vector2(-190f, 30f), new Vector2(140f, 150f), () => manager.VehicleAccelBack(-1f), () => manager.VehicleAccelBack(0f));
        Pedal(pedals.Transform, "Hand brake", new Vector2(1f, 0f), new Vector2(-30f, 200f), new Vector2(140f, 70f), () => manager.VehicleHandBrake(true), () => manager.VehicleHandBrake(false));
        Pedal(pedals.Transform, "Nitro", new Vector2(1f, 0f), new Vector2(-190f, 200f), new Vector2(140f, 70f), () => manager.VehicleShift(true), () => manager.VehicleShift(false));
        pedals.SetActive(mode == ControlMode.touch);
        panel.SetActive(false);
    }

    private static GameObject Stretched(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        return go;
    }

    private static void Pedal(Transform parent, string caption, Vector2 corner, Vector2 offset, Vector2 size, Action press, Action release)
    {
        var go = Widget(parent, caption, corner, offset, size, withButton: false);
        var pedal = go.AddComponent<DrivingPedal>();
        pedal.onPress = press;
        pedal.onRelease = release;
    }

    private static GameObject Button(Transform parent, string caption, Vector2 corner, Vector2 offset, Vector2 size)
        => Widget(parent, caption, corner, offset, size, withButton: true);

    private static GameObject Widget(Transform parent, string caption, Vector2 corner, Vector2 offset, Vector2 size, bool withButton)
        => UiStyle.HudButtonAt(parent, caption, corner, offset, size, 26f, withButton);
}
