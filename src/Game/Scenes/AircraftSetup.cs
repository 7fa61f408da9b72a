/*
 * Assembles the flyable aircraft, their HUD and their camera from primitives at scene set-up.
 * Build is the entry point: it makes the weapon system and the HUD first, because the button and
 * control panel from Hud are handed to the FlyingController and to the flying car. Aircraft builds
 * the plane and the helicopter through one path that differs in look, size and tuning. Aircraft
 * and controller objects are kept inactive until their fields are filled, so their components do
 * not start up half configured.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Content;
using Game.Content.Vehicles;
using Game.Content.Weapons;
using Game.Foundation;
using Game.Ui;
using Varnel;

namespace Game.Scenes;

/// <summary>
/// The flying side of the city: a parked plane and helicopter the robot can board at their triggers, the flight
/// controls (throttle, guns, missiles, brake) with their keys, the flight chase camera and the pool of rounds; the
/// flying car form gets the same flight model and guns.
/// </summary>
public static class AircraftSetup
{
    /// <summary>
    /// Measured from the aircraft's own origin, since the trigger is parented there without an
    /// offset.
    /// </summary>
    public const float TriggerRadius = 6f;

    /// <summary>
    /// The three materials are shared by both aircraft, so changing one at run time recolours plane
    /// and helicopter alike.
    /// </summary>
    private static readonly Material Hull = new(new Color(0.85f, 0.86f, 0.9f), "Aircraft Hull");
    private static readonly Material Stripe = new(new Color(0.9f, 0.35f, 0.1f), "Aircraft Stripe");
    private static readonly Material Canopy = new(new Color(0.2f, 0.32f, 0.45f), "Aircraft Canopy");

    /// <summary>
    /// Handles to what Build made, for the caller to wire further. Controls is the same panel the
    /// controller and the flying car hold.
    /// </summary>
    public sealed record Parts(FlyingController Controller, FlightSystem Plane, FlightSystem Helicopter, FlightView View, GameObject Controls);

    /// <summary>
    /// The given positions become the aircraft origins at ground level; bodies and colliders are
    /// placed upwards from there. Both aircraft share the one yaw.
    /// </summary>
    public static Parts Build(PlayerManager forms, Camera heroCamera, Vector3 planeAt, Vector3 helicopterAt, float yaw)
    {
        new GameObject("WeaponSystem").AddComponent<WeaponSystemManager>();
        var hud = Hud(out var getIn, out var controls);

        var cameraObject = new GameObject("FlightCamera") { Tag = Camera.MainCameraTag };
        // Inactive from the start, so it does not render beside the hero's camera, whose settings
        // it copies next.
        cameraObject.SetActive(false);
        cameraObject.AddComponent<Camera>().CopyFrom(heroCamera);
        // Shots and blasts jolt the flight view as they do the hero's.
        cameraObject.AddComponent<CameraRig.ImpulseListener>();
        var view = cameraObject.AddComponent<FlightView>();

        var plane = Aircraft("Plane", planeAt, yaw, helicopter: false);
        var helicopter = Aircraft("Helicopter", helicopterAt, yaw, helicopter: true);

        var go = new GameObject("FlyingController");
        go.SetActive(false);
        var controller = go.AddComponent<FlyingController>();
        controller.controllerObjects = controls;
        controller.getInPlaneButton = getIn;
        controller.flightCamera = view;
        // Copies the list as it stands now; entries added to robotStuff later do not reach the
        // controller.
        controller.robotControls.AddRange(forms.robotStuff);
        go.SetActive(true);

        FlyingCar(forms, controls);
        return new Parts(controller, plane, helicopter, view, controls);
    }

    private static FlightSystem Aircraft(string name, Vector3 at, float yaw, bool helicopter)
    {
        var go = new GameObject(name) { Tag = QVConstants.PLAYER_TAG, Layer = GameLayers.Player };
        go.SetActive(false);
        go.Transform.SetPositionAndRotation(at, Maths.Euler(0f, yaw, 0f));
        var t = go.Transform;
        if (helicopter) HelicopterLook(t);
        else PlaneLook(t);
        var box = go.AddComponent<BoxCollider>();
        // The centre set below is half the height plus 0.6, so the underside sits 0.6 above the
        // origin for both: the helicopter's centre is 2.4 / 2 + 0.6 = 1.8, the plane's 2 / 2 + 0.6
        // = 1.6. Changing the height keeps that clearance.
        box.Size = helicopter ? new Vector3(2.4f, 2.4f, 6f) : new Vector3(2f, 2f, 9f);
        // Clear of the road: a flown aircraft skims the ground instead of dragging on it.
        box.Center = new Vector3(0f, box.Size.Y / 2f + 0.6f, 0f);
        var body = go.AddComponent<Rigidbody>();
        // Kinematic and without gravity, a parked aircraft stays where it was placed.
        body.IsKinematic = true;
        body.UseGravity = false;

        var flight = go.AddComponent<FlightSystem>();
        // The flight model starts switched off, as nobody is aboard yet.
        flight.Enabled = false;
        flight.sitPoint = VehicleLook.Point(t, "SitPoint", new Vector3(0f, 1.2f, helicopter ? 0.8f : 1.5f));
        flight.settingSpeed = helicopter ? 10f : 30f;
        flight.SpeedMax = helicopter ? 30f : 60f;
        flight.MoveSpeed = 0f;
        flight.Offset = helicopter ? new Vector3(8f, 0.5f, 14f) : new Vector3(12f, 0.4f, 18f);
        flight.SimpleControl = helicopter;
        flight.FixedZ = helicopter;
        // Mount points are in the aircraft's local space, mirrored in x. Plane and helicopter use
        // the same ones, so a change here moves both.
        var rack = VehicleGuns.Rack(t, new[] { new Vector3(-1.2f, 1f, 3f), new Vector3(1.2f, 1f, 3f) }, new[] { new Vector3(-2f, 0.8f, 1f), new Vector3(2f, 0.8f, 1f) }, flight);
        go.AddComponent<PlaneShootingScript>().m_WeaponController = rack;

        // A separate child keeps the boarding zone apart from the solid hull, and its layer keeps
        // default raycasts from hitting a sphere far larger than the aircraft.
        var trigger = new GameObject(name + "Trigger") { Layer = GameLayers.IgnoreRaycast };
        trigger.Transform.SetParent(t, false);
        var sphere = trigger.AddComponent<SphereCollider>();
        sphere.Radius = TriggerRadius;
        sphere.IsTrigger = true;
        // A body of its own makes the sphere belong to the trigger object and not to the
        // aircraft's Rigidbody, so PlaneTrigger gets the contacts. Kinematic, it simply follows
        // its parent.
        trigger.AddComponent<Rigidbody>().IsKinematic = true;
        var planeTrigger = trigger.AddComponent<PlaneTrigger>();
        planeTrigger.plane = flight;
        planeTrigger.makeProminentObjects = Beacon(t);
        go.SetActive(true);
        return flight;
    }

    /// <summary>The flying car form flies on the same model, fires the same guns and shares the flight controls.</summary>
    private static void FlyingCar(PlayerManager forms, GameObject controls)
    {
        // Without a flying car record, or with a record that has no player object, the form is
        // left untouched.
        var record = forms.playerDataList.FirstOrDefault(d => d.playerType == PlayerManager.Player.flyingcar);
        if (record?.player is not { } car) return;
        var flight = car.AddComponent<FlightSystem>();
        flight.settingSpeed = 20f;
        flight.SpeedMax = 45f;
        flight.MoveSpeed = 0f;
        flight.SimpleControl = true;
        flight.FixedZ = true;
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            // Unlike a parked aircraft this body is dynamic: with gravity off it does not sink,
            // and with rotation unfrozen it can bank and turn.
            body.FreezeRotation = false;
            body.IsKinematic = false;
            body.UseGravity = false;
        }
        var rack = VehicleGuns.Rack(car.Transform, new[] { new Vector3(-0.7f, 0.7f, 2.3f), new Vector3(0.7f, 0.7f, 2.3f) }, new[] { new Vector3(0f, 1.4f, 1f) }, flight);
        rack.flycar = true;
        // Both shooting components get the same rack, so they work on one set of weapons.
        car.AddComponent<PlaneShootingScript>().m_WeaponController = rack;
        car.AddComponent<FlyPlayerShooter>().weapon = rack;
        // The flight panel is shared with the FlyingController, not duplicated for this form.
        record.playerStuff.Add(controls);
        // Only a camera that carries a FormChaseCamera is converted; otherwise the record keeps
        // the camera it has.
        if (record.playerCamera is { } camera && camera.GetComponent<FormChaseCamera>() is { } chase)
        {
            // Two scripts steering one camera would fight over its position, so the old one is
            // switched off before FlightView is added.
            chase.Enabled = false;
            var view = camera.GameObject.AddComponent<FlightView>();
            // Added only when missing, since a second listener could apply each jolt twice.
            if (camera.GetComponent<CameraRig.ImpulseListener>() is null) camera.GameObject.AddComponent<CameraRig.ImpulseListener>();
            view.Target = car;
            view.Offset = new Vector3(8f, 0.45f, 10f);
            // The form switch turns the view on and off; the view brings its camera along.
            view.Enabled = false;
            // The record must point at the new view, or the form switch would go on toggling the
            // disabled chase script.
            record.playerCamera = view;
        }
    }

    /// <summary>
    /// Pieces are given by centre and size, with the nose towards positive z: the canopy sits at
    /// 1.8 and the tail at -3.8. The gear, 0.5 high and centred at 0.25, just reaches the ground at
    /// the origin.
    /// </summary>
    private static void PlaneLook(Transform t)
    {
        Box(t, "Fuselage", new Vector3(0f, 1.1f, 0f), new Vector3(1.3f, 1.3f, 8.5f), Hull);
        Box(t, "Wings", new Vector3(0f, 1.1f, 0.6f), new Vector3(11f, 0.16f, 1.8f), Hull);
        Box(t, "Tailplane", new Vector3(0f, 1.3f, -3.8f), new Vector3(3.6f, 0.12f, 0.9f), Hull);
        Box(t, "Fin", new Vector3(0f, 2.1f, -3.8f), new Vector3(0.14f, 1.6f, 1f), Stripe);
        Box(t, "Canopy", new Vector3(0f, 1.8f, 1.8f), new Vector3(0.9f, 0.5f, 1.6f), Canopy);
        // Wider and longer than the fuselage by 0.02, so it stands 0.01 proud on each side; at
        // equal size the two surfaces would flicker against each other.
        Box(t, "Stripe", new Vector3(0f, 1.1f, 0f), new Vector3(1.32f, 0.2f, 8.52f), Stripe);
        Box(t, "Gear", new Vector3(0f, 0.25f, 0.5f), new Vector3(2f, 0.5f, 0.3f), Hull);
    }

    private static void HelicopterLook(Transform t)
    {
        Box(t, "Cabin", new Vector3(0f, 1.3f, 0.6f), new Vector3(2.2f, 2f, 3.2f), Hull);
        Box(t, "Canopy", new Vector3(0f, 1.5f, 2.3f), new Vector3(1.8f, 1.4f, 0.6f), Canopy);
        Box(t, "Boom", new Vector3(0f, 1.6f, -2.6f), new Vector3(0.5f, 0.5f, 3.6f), Stripe);
        // Two thin boxes with x and z swapped form the cross of the rotor.
        Box(t, "Rotor", new Vector3(0f, 2.55f, 0.4f), new Vector3(9f, 0.08f, 0.4f), Hull);
        Box(t, "Rotor2", new Vector3(0f, 2.55f, 0.4f), new Vector3(0.4f, 0.08f, 9f), Hull);
        Box(t, "Skids", new Vector3(0f, 0.1f, 0.6f), new Vector3(2f, 0.15f, 3f), Hull);
    }

    private static void Box(Transform parent, string name, Vector3 at, Vector3 size, Material look)
        => MeshPiece.Add(parent, name, Primitives.Cube, at, size, look);

    /// <summary>A glowing column over a parked aircraft, shown while the robot is away from it.</summary>
    private static GameObject Beacon(Transform t)
    {
        // One colour serves as base and emission, so the column looks lit in shade. Centred at 6
        // and 6 high, it spans 3 to 9, clear of the rotor at about 2.6.
        var glow = new Color(0.3f, 0.9f, 1f);
        return MeshPiece.Add(t, "Beacon", Primitives.Cube, new Vector3(0f, 6f, 0f), new Vector3(0.3f, 6f, 0.3f), new Material(glow, "Aircraft Beacon") { Emission = glow }).GameObject;
    }

    /// <summary>
    /// The canvas root stays active while the button and the panel start hidden, so each can be
    /// shown on its own.
    /// </summary>
    private static GameObject Hud(out GameObject getIn, out GameObject controls)
    {
        var root = new GameObject("FlightControls");
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<UiRaycaster>();
        canvas.SortingOrder = 6;
        getIn = UiStyle.HudButtonAt(root.Transform, "Get in (F)", new Vector2(1f, 0f), new Vector2(-30f, 210f), new Vector2(240f, 72f), 28f);
        // The key handler sits on the button object, so it is inactive whenever the button is
        // hidden.
        getIn.AddComponent<GetInPlaneKey>();
        getIn.SetActive(false);

        controls = new GameObject("FlightPanel");
        controls.Transform.SetParent(root.Transform, false);
        var rt = controls.AddComponent<RectTransform>();
        // Anchors from zero to one with no extra size stretch the panel over the whole canvas, so
        // pedals anchored at its lower right land in the screen's corner.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        var buttons = controls.AddComponent<ShootingButtonScript>();
        // Each pedal is 140 wide and the offsets step by 160, which leaves a gap of 20. Guns and
        // missiles differ only in the index passed on press; release is the same call for both.
        Pedal(controls.Transform, "Guns", new Vector2(-30f, 30f), () => buttons.StartShooting(VehicleGuns.GunIndex), buttons.StopShooting);
        Pedal(controls.Transform, "Missiles", new Vector2(-190f, 30f), () => buttons.StartShooting(VehicleGuns.MissileIndex), buttons.StopShooting);
        Pedal(controls.Transform, "Brake", new Vector2(-350f, 30f), () => buttons.BrakePressed(true), () => buttons.BrakePressed(false));
        Throttle(controls);
        controls.SetActive(false);
        return root;
    }

    private static void Pedal(Transform parent, string caption, Vector2 offset, Action press, Action release)
    {
        // Built without the usual button because a click comes only on release; DrivingPedal
        // reports press and release separately, as firing and braking need.
        var go = UiStyle.HudButtonAt(parent, caption, new Vector2(1f, 0f), offset, new Vector2(140f, 90f), 24f, withButton: false);
        var pedal = go.AddComponent<DrivingPedal>();
        pedal.onPress = press;
        pedal.onRelease = release;
    }

    /// <summary>
    /// The Slider and the background image share the root object, with the fill and the caption as
    /// children. The slider is created after the fill it drives, and PlaneVelocitySlider last, as
    /// it needs the slider.
    /// </summary>
    private static void Throttle(GameObject panel)
    {
        var root = UiStyle.Widget(panel, "Throttle", new Vector2(40f, 60f), new Vector2(300f, 26f), new Vector2(0f, 0f));
        root.Pivot = Vector2.Zero;
        var back = root.GameObject.AddComponent<Image>();
        back.Color = new Color(0.05f, 0.07f, 0.1f, 0.75f);
        var fill = UiStyle.Widget(root.GameObject, "Fill", Vector2.Zero, Vector2.Zero);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.Pivot = new Vector2(0f, 0.5f);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = UiStyle.ButtonColor;
        // Touches pass through the fill to the background on the slider's own object.
        fillImage.RaycastTarget = false;
        var label = UiStyle.Label(root.GameObject, "Caption", "Throttle (E / Q)", 18f, new Vector2(0f, 28f), new Vector2(300f, 24f), Color.White);
        label.Alignment = TextAnchor.MiddleLeft;
        var slider = root.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        root.GameObject.AddComponent<PlaneVelocitySlider>().slider = slider;
    }
}
