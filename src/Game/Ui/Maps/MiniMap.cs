using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation;
using VirtualControls;

/// <summary>
/// The map camera looking down on the city's map layer. As the mini-map it draws into <see cref="MapTexture"/> for the
/// HUD, follows the player (on foot or in a vehicle) and turns with the gameplay camera; as the full-screen map it
/// draws to the screen north up, and the player pans it (drag, the move keys or the left stick) and zooms it.
/// </summary>
public class MiniMap : Behaviour
{
    private static readonly SingletonSlot<MiniMap> slot = new();
    private static int layerNumber = GameLayers.MiniMap;

    /// <summary>The first map of the scene, found in the scene when none has claimed the slot.</summary>
    public static MiniMap? Instance => slot.Value ?? SceneManager.FindObjectOfType<MiniMap>();

    /// <summary>The map layer, looked up by its name only when it is unset.</summary>
    public static int miniMapLayerNumber
    {
        get => layerNumber >= 0 ? layerNumber : layerNumber = GameLayers.NameToLayer("MiniMap");
        set => layerNumber = value;
    }

    // ---- scene values ----
    public GameObject? Target;
    [Required] public GameObject? GameCamera;
    [Required] public Camera? MiniMapCamera;
    [Required] public WorldSpaceForMiniMap? WorldSpace;
    public Image? PlayerIcon;
    public GameObject? PlayerMark;
    public RenderTexture? MapTexture;
    public float MiniMapOrthographicSize = 120f;
    public float FullMapOrthographicSize = 550f;
    public float MinOrthographicSize = 250f;
    public float ScrollSpeed = 2f;
    /// <summary>How fast the move keys pan the full map: screen heights per second.</summary>
    public float KeyPanSpeed = 0.4f;
    /// <summary>Where the full map opens, when set; else on the middle of the mapped world.</summary>
    public Vector3? FullMapOpenPosition;
    public Shader? MapPlaneShader;
    public Color tintColor = new(1f, 1f, 1f, 0.9f);
    public Color specularColor = new(1f, 1f, 1f, 0.9f);
    public Color emessiveColor = new(0f, 0f, 0f, 0.9f);

    // ---- state ----
    public bool IsFullScreen { get; private set; }
    public Vector3 pointerPos { get; private set; }

    private DriveVehicleScript.PlayerInVehicle? vehicleHandler;
    private PlayerManager.PlayerChanged? playerHandler;

    protected override void OnCreate()
    {
        _ = miniMapLayerNumber;
        slot.Claim(this);
        if (MiniMapCamera == null) return;
        MiniMapCamera.Orthographic = true;
        MiniMapCamera.OrthographicSize = MiniMapOrthographicSize;
        MiniMapCamera.TargetTexture = MapTexture;
    }

    protected override void OnEnable()
    {
        vehicleHandler ??= OnPlayerInVehicle;
        playerHandler ??= OnPlayerChanged;
        PlayerManager.playerChangedEvent += playerHandler;
        DriveVehicleScript.playerInVehicleEvent += vehicleHandler;
    }

    protected override void OnDisable()
    {
        PlayerManager.playerChangedEvent -= playerHandler;
        DriveVehicleScript.playerInVehicleEvent -= vehicleHandler;
    }

    protected override void OnDestroy() => slot.Release(this);

    // After the frame: the followed object has moved and this frame's drag and zoom are in.
    protected override void OnAfterFrame()
    {
        if (!Target.Exists()) return;
        var target = Target!.Transform;
        if (IsFullScreen) FullMapControl(ZoomPinch.value);
        else FollowTarget(target);
        PlaceOwnMark(target);
    }

    // ---- operations ----

    /// <summary>Opens (true) or closes the full-screen map.</summary>
    public void ChangeMapSize(bool fullScreen)
    {
        IsFullScreen = fullScreen;
        if (MiniMapCamera == null) return;
        if (fullScreen)
        {
            var e = MiniMapCamera.Transform.EulerAngles;
            MiniMapCamera.Transform.Rotation = Maths.Euler(e.X, 0f, e.Z);
            MiniMapCamera.OrthographicSize = FullMapOrthographicSize;
            if (Target.Exists()) PlaceOwnMark(Target!.Transform);
            MiniMapCamera.TargetTexture = null;
            Transform.Position = FullMapOpenPosition ?? WorldCentre();
        }
        else
        {
            MiniMapCamera.TargetTexture = MapTexture;
            MiniMapCamera.OrthographicSize = MiniMapOrthographicSize;
        }
    }

    /// <summary>A tap on the full map at a screen point: the mark under it, if any, reacts.</summary>
    public void MarkOnClick(Vector3 screenPoint)
    {
        if (MiniMapCamera == null) return;
        var ray = MiniMapCamera.ScreenPointToRay(screenPoint);
        pointerPos = ray.Origin;
        if (!PhysicsQuery.Raycast(ray, out var hit, MiniMapCamera.FarClipPlane, MiniMapCamera.CullingMask, QueryTriggerInteraction.Collide)) return;
        hit.Collider?.GetComponent<MarkButton>()?.mark?.MarckOnClick();
    }

    public void SetTarget(GameObject? target) => Target = target;

    /// <summary>Follows the current player's form again.</summary>
    public void ResetTarget()
    {
        if (PlayerManager.instance?.currentPlayer is { } player && player.Exists()) Target = player.GameObject;
    }

    /// <summary>A material that shows the map picture on a plane in the world.</summary>
    public Material CreateMaterial()
    {
        var material = new Material(MapPlaneShader ?? Shader.Unlit, "Map plane") { MainTexture = MapTexture, Color = tintColor };
        material.SetColor("_SpecColor", specularColor);
        material.SetColor("_Emission", emessiveColor);
        return material;
    }

    public void CreateMapPlane() { }

    public void LocateUserMark(Vector3 point) { }

    /// <summary>
    /// One frame of the full map: the zoom value grows or shrinks the view within its limits, the drag moves it against
    /// the pointer (faster when zoomed out), and near the rim of the mapped world the view stays, or is pulled inward
    /// while zooming out.
    /// </summary>
    public void FullMapControl(float zoom)
    {
        if (MiniMapCamera == null) return;
        float h = VirtualInput.GetAxis("Mouse X");
        float v = VirtualInput.GetAxis("Mouse Y");
        // The move keys pan too; they point where the view should go, a drag pulls the map the other way.
        float dt = Time.UnscaledDeltaTime;
        if (h == 0f) h = -VirtualInput.GetAxis("Horizontal") * KeyPanSpeed * dt;
        if (v == 0f) v = -VirtualInput.GetAxis("Vertical") * KeyPanSpeed * dt;

        float s = MiniMapCamera.OrthographicSize;
        float w = (WorldSpace?.Size.X ?? 0f) / 2f + 1000f;
        float size = Math.Clamp(zoom + s, MinOrthographicSize, Math.Max(MinOrthographicSize, w));
        var p = Transform.Position;
        var candidate = new Vector3(p.X - h * ScrollSpeed * s, 0f, p.Z - v * ScrollSpeed * s);
        var centre = WorldCentre();
        if (Maths.Flat(candidate - centre).Length() > w - size)
        {
            candidate = p;
            if (zoom > 0f && size < w)
            {
                var inward = new Vector3(centre.X, 0f, centre.Z) - candidate;
                if (inward.Length() > zoom) candidate += Vector3.Normalize(inward) * zoom;
                else candidate = new Vector3(centre.X, 0f, centre.Z);
            }
        }
        Transform.Position = candidate;
        MiniMapCamera.OrthographicSize = size;
    }

    // ---- following ----

    private void FollowTarget(Transform target)
    {
        var at = target.Position;
        Transform.Position = new Vector3(at.X, 0f, at.Z);
        float yaw = target.EulerAngles.Y;
        if (PlayerIcon != null) PlayerIcon.Transform.LocalRotation = Maths.Euler(0f, 0f, -yaw);
        if (MiniMapCamera != null && GameCamera.Exists())
        {
            var own = MiniMapCamera.Transform.EulerAngles;
            MiniMapCamera.Transform.Rotation = Maths.Euler(own.X, GameCamera!.Transform.EulerAngles.Y, own.Z);
        }
    }

    private void PlaceOwnMark(Transform target)
    {
        if (!PlayerMark.Exists()) return;
        PlayerMark!.Transform.Position = target.Position;
        PlayerMark.GetComponent<MarkForMiniMap>()?.RotateIcon(target.EulerAngles);
    }

    private Vector3 WorldCentre() => WorldSpace.Exists() ? WorldSpace!.Transform.Position with { Y = 0f } : Vector3.Zero;

    private void OnPlayerChanged(Camera? camera, Transform player) => Target = player.GameObject;

    private void OnPlayerInVehicle(bool inVehicle, Transform vehicle)
    {
        if (inVehicle) Target = vehicle.GameObject;
        else if (PlayerManager.instance?.robot is { } robot && robot.Exists()) Target = robot;
    }
}
