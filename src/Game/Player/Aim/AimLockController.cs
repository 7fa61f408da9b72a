using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Tweening;
using Game.Foundation;

/// <summary>
/// The scene's aim lock. While the player is the robot, it shows the crosshair and looks every frame for the nearest living lockable target
/// around the point the crosshair looks at; a locked target turns the marker red and the marker follows it on the
/// screen. Every hero shot and beam flies along the ray through the marker, so the hero hits what is locked without
/// precise aiming; unlocked, the marker rests over the crosshair.
/// </summary>
public class AimLockController : Behaviour
{
    /// <summary>Enemies, police and cars are locked by their feet; the marker goes to their chest.</summary>
    public const float MarkerLift = 1.25f;
    public const float MarkerReturnSeconds = 0.3f;
    public static readonly Color LockedColor = new(1f, 0f, 0f, 1f);
    public static readonly Color FreeColor = new(1f, 1f, 1f, 1f);

    private static readonly SingletonSlot<AimLockController> slot = new();

    public static AimLockController? instance => slot.Value;

    // ---- tuning ----
    /// <summary>Layers of lockable colliders; the mask's number also serves as the crosshair ray's reach.</summary>
    public int targetLayers;
    [Required] public Camera? playerCamera;
    public float aimRadius = 15f;
    public float rotationSpeedrotationSpeed = 10f;
    /// <summary>A target must be closer than this to the crosshair's point.</summary>
    public float maxDistance = 10f;
    public RectTransform? normalCrossHair;
    public RectTransform? lockedCrossHair;
    /// <summary>The player when <see cref="dontUsePlayerManager"/>.</summary>
    public GameObject? publicPlayer;
    public bool dontUsePlayerManager;
    public bool overideYOffset;
    public float overideY = 3f;

    // ---- state ----
    public GameObject? player;
    public GameObject? aimLockTarget { get; private set; }
    public GameObject? nearestEnemy { get; private set; }
    public Image? lockedCrossHairImage;
    public IAimLockable? aimLockable { get; private set; }
    public RaycastHit hit;

    private readonly Collider[] nearby = new Collider[64];
    private Tween? markerReturn;

    protected override void OnCreate()
    {
        slot.Claim(this);
    }

    protected override void OnStart()
    {
        if (lockedCrossHairImage is null && lockedCrossHair != null) lockedCrossHairImage = lockedCrossHair.GameObject.GetComponent<Image>();
    }

    protected override void OnFrame()
    {
        player = dontUsePlayerManager ? publicPlayer : PlayerManager.instance?.GetActivePlayerTransform()?.GameObject;
        if (!player.Exists() || playerCamera is null) return;
        // Only the robot on foot locks; in the other forms the lock freezes where it was, and the crosshair and marker
        // are put away, or they would sit on the bike or the car in the middle of the screen. A hero put away (seated
        // in a plane or a helicopter, standing aside for a scene) aims at nothing either.
        bool robot = (!PlayerManager.instance.Exists() || PlayerManager.instance!.playerState == PlayerManager.Player.robot)
            && player!.ActiveInHierarchy;
        ShowCrossHairs(robot);
        if (!robot) return;

        FindTarget();
        if (aimLockTarget.Exists())
        {
            ChangeLockColor(LockedColor.R, LockedColor.G, LockedColor.B, LockedColor.A);
            // A return still under way would pull the marker back off the target.
            markerReturn?.Kill();
            markerReturn = null;
            if (lockedCrossHair != null) SetRectPositionBasedOnWorldObject(lockedCrossHair, MarkerPoint(aimLockTarget!), playerCamera);
        }
        else
        {
            ChangeLockColor(FreeColor.R, FreeColor.G, FreeColor.B, FreeColor.A);
            ReturnMarker();
        }
    }

    protected override void OnDestroy()
    {
        markerReturn?.Kill();
        slot.Release(this);
    }

    // ---- queries ----

    /// <summary>The ray every hero shot and beam aims along: from the camera through the lock marker.</summary>
    public Ray GetRayFromPlayerCamera()
    {
        var camera = playerCamera ?? Camera.Main;
        if (camera is null) return new Ray(Vector3.Zero, Vector3.UnitZ);
        return camera.ScreenPointToRay(ScreenPoint(lockedCrossHair, camera));
    }

    /// <summary>The locked target's transform while it still exists; read by the hero's strafing.</summary>
    public Transform? GetLockedTarget() => aimLockTarget.Exists() ? aimLockTarget!.Transform : null;

    public GameObject? GetAimLockTarget() => aimLockTarget;

    /// <summary>
    /// On the screen and in front of the camera. Viewport coordinates run 0..1 across the screen: a wider range would
    /// lock people off its left and bottom edges, whom the player cannot see. Behind the camera the projection mirrors a
    /// point back onto the screen, so depth is checked as well.
    /// </summary>
    public bool IsInFOV(GameObject obj)
    {
        if (playerCamera is null || !obj.Exists()) return false;
        var v = playerCamera.WorldToViewportPoint(obj.Transform.Position);
        return v.Z > 0f && v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f;
    }

    public Quaternion CalculateRotation(GameObject obj)
        => playerCamera is null ? Quaternion.Identity : Maths.LookRotation(obj.Transform.Position - playerCamera.Transform.Position);

    /// <summary>The world point under the marker, on the camera's near plane.</summary>
    public Vector3 GetWorldPoint()
    {
        if (playerCamera is null) return Vector3.Zero;
        var screen = ScreenPoint(lockedCrossHair, playerCamera);
        return playerCamera.ScreenToWorldPoint(new Vector3(screen, playerCamera.NearClipPlane));
    }

    // ---- operations ----

    public void ChangeLockColor(float r, float g, float b, float a)
    {
        if (lockedCrossHairImage != null) lockedCrossHairImage.Color = new Color(r, g, b, a);
    }

    /// <summary>Moves the widget's pivot onto the point's place on the screen, upright.</summary>
    public void SetRectPositionBasedOnWorldObject(RectTransform rect, Vector3 worldPoint, Camera camera)
    {
        var screen = camera.WorldToScreenPoint(worldPoint);
        rect.PlaceAtScreenPoint(new Vector2(screen.X, screen.Y));
        var angles = rect.Transform.LocalEulerAngles;
        rect.Transform.LocalEulerAngles = new Vector3(angles.X, angles.Y, 0f);
    }

    private void FindTarget()
    {
        if (aimLockTarget != null)
        {
            bool keep = aimLockTarget.Exists() && aimLockTarget.ActiveInHierarchy && IsInFOV(aimLockTarget) && aimLockable is { } lockable && lockable.IsAlive();
            if (keep) return;
            aimLockTarget = null;
            aimLockable = null;
            return;
        }
        FindNearest();
    }

    private void FindNearest()
    {
        var ray = playerCamera!.ScreenPointToRay(ScreenPoint(normalCrossHair, playerCamera));
        // A crosshair on the open sky looks at nothing: searching around the world's origin instead would lock
        // whoever happens to stand there.
        if (!PhysicsQuery.Raycast(ray, out hit, targetLayers, PhysicsQuery.DefaultRaycastLayers)) return;
        Log.Info("ray hitting: " + hit.Collider.Name);
        var centre = hit.Point;
        int count = PhysicsQuery.OverlapSphere(centre, aimRadius, nearby, targetLayers);
        GameObject? best = null;
        IAimLockable? bestLockable = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            var candidate = nearby[i].GameObject;
            nearby[i] = null!;
            var lockable = LockableOf(candidate);
            if (lockable is null || !IsInFOV(candidate) || !lockable.IsAlive()) continue;
            float distance = Vector3.Distance(candidate.Transform.Position, centre);
            if (distance >= maxDistance || distance >= bestDistance) continue;
            best = candidate;
            bestLockable = lockable;
            bestDistance = distance;
        }
        if (best is null) return;
        aimLockable = bestLockable;
        aimLockTarget = best;
    }

    /// <summary>
    /// A pedestrian's body parts lock onto the pedestrian above them; anything else must be lockable itself. The one
    /// above wins over the collider's own.
    /// </summary>
    private static IAimLockable? LockableOf(GameObject candidate)
    {
        var above = candidate.Transform.Parent?.GameObject.GetComponentInParent<IAimLockable>(true);
        var own = candidate.GetComponent<IAimLockable>();
        bool isCandidate = (candidate.CompareTag("NPC") && above != null) || own != null;
        return isCandidate ? above ?? own : null;
    }

    private void ShowCrossHairs(bool show)
    {
        if (normalCrossHair != null && normalCrossHair.GameObject.ActiveSelf != show) normalCrossHair.GameObject.SetActive(show);
        if (lockedCrossHair != null && lockedCrossHair.GameObject.ActiveSelf != show) lockedCrossHair.GameObject.SetActive(show);
    }

    private Vector3 MarkerPoint(GameObject target)
    {
        var point = target.Transform.Position;
        if (target.CompareTag("Enemy") || target.CompareTag("Police") || target.CompareTag("TrafficCar")) point.Y += MarkerLift;
        if (overideYOffset) point.Y += overideY;
        return point;
    }

    private void ReturnMarker()
    {
        if (lockedCrossHair is null || normalCrossHair is null || playerCamera is null) return;
        var rest = lockedCrossHair.AnchoredPositionAt(normalCrossHair.PlanePosition);
        markerReturn?.Kill();
        markerReturn = lockedCrossHair.AnchorMoveTo(rest, MarkerReturnSeconds);
    }

    /// <summary>The widget's pivot on the screen; the screen's centre without a widget.</summary>
    private static Vector2 ScreenPoint(RectTransform? rect, Camera camera)
    {
        if (rect != null && rect.Canvas != null) return rect.PlanePosition;
        var pixels = camera.PixelRect;
        return new Vector2(pixels.X + pixels.Width / 2f, pixels.Y + pixels.Height / 2f);
    }
}
