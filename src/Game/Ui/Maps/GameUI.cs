/*
 * Keeps a player icon and a downward-looking mini-map camera above the player each frame, and
 * swaps that view for a big map on request. The player and camera transforms come from static
 * player and vehicle events, or from dummy transforms taken at start, in which case the events are
 * not subscribed to. ShowBigMap switches the panels, and OnFrame reads the big panel's active
 * state to choose its work: while it is up, only the big camera's size is held in range and
 * following pauses.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The second map holder: a mini-map camera and player icon over a map plane, and a big map that stops the game
/// (unless told not to) while its own camera is dragged and pinched. It follows the player's form like the main map.
/// </summary>
public class GameUI : Behaviour
{
    public const float BigMapMinSize = -800f;
    public const float BigMapMaxSize = -200f;

    public sealed class Panels
    {
        public GameObject? miniMap;
        public GameObject? bigMap;
    }

    public sealed class MapUI
    {
        public GameObject? playerIcon;
        public Camera? miniMapView;
        /// <summary>Works with negative orthographic sizes.</summary>
        public Camera? bigMapView;
        public Transform? mapPlane;
    }

    public sealed class VehicleUI { }

    public static GameObject? instPlayerIcon { get; private set; }

    public bool dontSetTimeScaleToZero;
    public bool useDummyPlayerAndCamera;
    public Transform? dummyPlayer;
    public Transform? dummyCamera;
    public Panels panels = new();
    public MapUI mapUI = new();
    public VehicleUI vehicleUI = new();
    public List<CanvasGroup> canvasesToDisable = new();
    public Transform? player;
    public Transform? camera;

    public GameObject? playerOutline { get; private set; }

    private PlayerManager.PlayerChanged? onPlayerChanged;
    private DriveVehicleScript.PlayerInVehicle? onInVehicle;

    protected override void OnEnable()
    {
        if (useDummyPlayerAndCamera) return;
        // Both handlers are built once and kept in fields, so OnDisable removes the same delegates
        // that were added here.
        onPlayerChanged ??= (cam, p) => { player = p; camera = cam?.Transform; };
        // Getting out returns to the robot's transform, or keeps the current one when there is no
        // robot.
        onInVehicle ??= (inside, vehicle) => player = inside ? vehicle : PlayerManager.instance?.robot?.Transform ?? player;
        PlayerManager.playerChangedEvent += onPlayerChanged;
        DriveVehicleScript.playerInVehicleEvent += onInVehicle;
    }

    protected override void OnDisable()
    {
        // A handler that was never built is null, and removing null from an event does nothing.
        PlayerManager.playerChangedEvent -= onPlayerChanged;
        DriveVehicleScript.playerInVehicleEvent -= onInVehicle;
    }

    protected override void OnStart()
    {
        if (useDummyPlayerAndCamera)
        {
            player = dummyPlayer;
            camera = dummyCamera;
        }
        if (mapUI.playerIcon != null)
        {
            instPlayerIcon = Instantiate(mapUI.playerIcon, Vector3.Zero, Quaternion.Identity);
            playerOutline = instPlayerIcon.Transform.ChildCount > 0 ? instPlayerIcon.Transform.GetChild(0).GameObject : null;
        }
    }

    protected override void OnFrame()
    {
        if (panels.bigMap is { ActiveSelf: true })
        {
            // Sizes are negative, so -800 is the lower bound: -900 becomes -800 and -150 becomes
            // -200.
            if (mapUI.bigMapView is { } big) big.OrthographicSize = Math.Clamp(big.OrthographicSize, BigMapMinSize, BigMapMaxSize);
            return;
        }
        if (!player.Exists()) return;
        float planeY = mapUI.mapPlane?.Position.Y ?? 0f;
        var at = player!.Position;
        if (instPlayerIcon.Exists())
        {
            // The icon sits between the plane and the camera: a plane at height 2 puts the icon at
            // 7 and the camera at 12.
            instPlayerIcon!.Transform.Position = new Vector3(at.X, planeY + 5f, at.Z);
            instPlayerIcon.Transform.Rotation = Maths.Euler(90f, player.EulerAngles.Y, 0f);
        }
        if (mapUI.miniMapView is { } mini)
        {
            mini.Transform.Position = new Vector3(at.X, planeY + 10f, at.Z);
            // The half turn is added to the gameplay camera's yaw, so 30 gives 210, and no camera
            // gives 180.
            mini.Transform.Rotation = Maths.Euler(90f, (camera?.EulerAngles.Y ?? 0f) + 180f, 0f);
        }
    }

    public void ShowBigMap(bool active)
    {
        foreach (var group in canvasesToDisable)
            if (group != null) group.Alpha = active ? 0f : 1f;
        // The plane can be dragged only while the big map is open.
        if (mapUI.mapPlane?.GetComponent<MoveMap>() is { } drag) drag.Enabled = active;
        panels.bigMap?.SetActive(active);
        panels.miniMap?.SetActive(!active);
        if (!dontSetTimeScaleToZero) Time.TimeScale = active ? 0f : 1f;
        playerOutline?.SetActive(active);
    }

    /// <summary>Grows the big map's view by <paramref name="value"/>; the next frame keeps it within its limits.</summary>
    public void MapSize(float value)
    {
        // From -210, a value of 50 gives -160, which OnFrame brings back to -200 while the big
        // panel is active.
        if (mapUI.bigMapView is { } big) big.OrthographicSize += value;
    }

    public void ShowVehicleUI() { }
}
