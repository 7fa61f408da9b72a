/*
 * Runs a laser beam as a set of timed routines steered by shared flags. EnableLaser lights the
 * lines and effects and starts the widening; DisableLaser narrows the lines and switches them off
 * after a delay. Between the two, UpdateLaser must be called repeatedly, by SwitchLasersScript
 * every frame or by the loop ShootLaser starts. Each update moves the beam's start, then either
 * aims through the camera and strikes what it meets, or, with no camera, ends at a fixed object
 * and strikes nothing.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Tovra;

/// <summary>
/// A laser beam effect: lines from a fire point to what the aiming camera's centre looks at, effects at both ends and
/// a trail of sparks where it strikes; it widens as it starts and narrows as it stops. A pedestrian it touches dies
/// and a police car it touches is wrecked for 20 points.
/// </summary>
public class LaserScript : Behaviour
{
    public const int PoliceCarPoints = 20;
    public const float GrowStep = 0.025f;
    public const float UpdateStep = 0.01f;

    public List<LineRenderer> lineRenderers = new();
    public GameObject? firePoint;
    public GameObject? endPoint;
    public float maximumLenght = 100f;
    public float growWidth = 0.1f;
    public float growSpeed = 0.05f;
    public float shrinkSpeed = 0.05f;
    public float disableDelay = 0.5f;
    public GameObject? endVFX, psVFX, trailVFX;
    public float trailInterval = 0.05f;
    public bool trail;
    /// <summary>
    /// Goes to Raycast as its layer mask and defaults to the default raycast layers: despite the
    /// name, a layer set here is one the beam can hit.
    /// </summary>
    public int ignoreLayer = PhysicsQuery.DefaultRaycastLayers;
    public Camera? cam;
    public List<ParticleSystem> psChilds = new();
    public List<ParticleSystem> psEndVFX = new();
    /// <summary>
    /// Each line's full width, matched to lineRenderers by index; FirstRun appends the entries in
    /// that order.
    /// </summary>
    public List<float> lrWidth = new();
    public Vector3 mouseCurrentPosition;
    public object? psCtrl;
    public ParticleSystem? psTrailVFX;
    /// <summary>
    /// isStarting stays true for as long as the beam is lit, not just while it widens. isOver
    /// covers the fade from DisableLaser until the lines go off. isLaserActive lets a beam with a
    /// camera aim and strike.
    /// </summary>
    public bool emittingTrail, isStarting, isOver, isLaserActive;
    /// <summary>Seconds between two width steps and between two beam updates.</summary>
    public float growWait = GrowStep;
    public float updateWait = UpdateStep;
    public (Vector3 Velocity, float Size, float Lifetime, Color Color) emitParams = (Vector3.Zero, 0.2f, 0.6f, Color.White);

    // The beam updates a hundred times a second and mostly stays on one thing: what it touched last is kept.
    private Collider? lastStruck;
    private bool firstRunDone;
    /// <summary>
    /// The answer for lastStruck; the two must change together.
    /// </summary>
    private StruckTarget lastTarget;

    protected override void OnStart() => FirstRun();

    // A beam may be lit before its first frame (switched to while firing): whichever comes first sets it up.
    private void FirstRun()
    {
        // A second pass would append the widths again, by then read as zero or half grown.
        if (firstRunDone) return;
        firstRunDone = true;
        foreach (var line in lineRenderers)
        {
            // Read before the next line zeroes it, or the full width would be lost.
            lrWidth.Add(line.StartWidth);
            line.Width = 0f;
            line.Enabled = false;
        }
        if (endVFX.Exists())
        {
            endVFX!.SetActive(false);
            psEndVFX.AddRange(endVFX.GetComponentsInChildren<ParticleSystem>(true));
        }
        if (psVFX.Exists())
        {
            psVFX!.SetActive(false);
            psChilds.AddRange(psVFX.GetComponentsInChildren<ParticleSystem>(true));
        }
        if (trail && trailVFX.Exists()) psTrailVFX = trailVFX!.GetComponent<ParticleSystem>();
        // Replaces any camera set earlier, with null when the end point has none; that null is
        // what sends UpdateLaser to the fixed end.
        cam = endPoint?.GetComponent<Camera>();
    }

    public void ShootLaser(float seconds) => StartRoutine(Shot(seconds));

    public void EnableLaser()
    {
        // Has to come before the lighting: run afterwards, from OnStart, it would disable the
        // lines and effects again and leave the widening without recorded widths.
        FirstRun();
        isLaserActive = true;
        foreach (var line in lineRenderers) line.Enabled = true;
        if (endVFX.Exists()) endVFX!.SetActive(true);
        if (psVFX.Exists()) psVFX!.SetActive(true);
        EnablePS(psEndVFX);
        EnablePS(psChilds);
        // Set before the widening starts, because GrowLaser stops as soon as it finds isStarting
        // false.
        isStarting = true;
        isOver = false;
        GrowLaserCaller();
        if (psVFX.Exists() && endVFX.Exists()) RotateToMouse(endVFX!.Transform.Position, psVFX!);
    }

    public void UpdateLaserContinuously() => StartRoutine(WhileStarting());

    public void DisableLaserCaller(float seconds)
    {
        // With this cleared, the updates during the fade still move the beam's start but no longer
        // aim or strike.
        isLaserActive = false;
        DisableLaser(seconds);
    }

    public void DisableLaser(float seconds)
    {
        // Ends the widening and the WhileStarting loop, so neither works against the narrowing;
        // isOver must then be true before HoldLaserCaller tests it.
        isStarting = false;
        isOver = true;
        ShrinkLaserCaller();
        StartRoutine(HoldLaserCaller());
        DisablePS(psEndVFX);
        DisablePS(psChilds);
        StartRoutine(SwitchOffAfter(seconds));
    }

    /// <summary>One update of the beam: where it starts, where it ends and what it strikes.</summary>
    public void UpdateLaser()
    {
        var from = firePoint?.Transform.Position ?? Transform.Position;
        if (firePoint is null) Log.Info("There is no fire point in the inspector.");
        foreach (var line in lineRenderers)
        {
            line.PositionCount = 2;
            line.SetPosition(0, from);
        }
        if (psVFX.Exists()) psVFX!.Transform.Position = from;

        if (cam != null)
        {
            if (isLaserActive) Aim(from);
        }
        else
        {
            // With no end point either, the beam shrinks to a single point at its start.
            var end = endPoint?.Transform.Position ?? from;
            SetEnd(end);
            if (endVFX.Exists()) endVFX!.Transform.Position = end;
            // The flag keeps one trail routine running; without it, each update would start
            // another.
            if (trail && !emittingTrail) StartRoutine(EmitTrail(end));
        }
        if (psVFX.Exists() && endVFX.Exists()) RotateToMouse(endVFX!.Transform.Position, psVFX!);
    }

    public void RotateToMouse(Vector3 point, GameObject obj)
    {
        var d = point - obj.Transform.Position;
        // Two points closer than 0.0001 give no usable direction, so the old rotation stays.
        if (d.LengthSquared() > 1e-8f) obj.Transform.Rotation = Maths.LookRotation(d);
    }

    public void GrowLaserCaller()
    {
        // A line added after FirstRun has no recorded width and grows to 0.1.
        for (int i = 0; i < lineRenderers.Count; i++) StartRoutine(GrowLaser(lineRenderers[i], i < lrWidth.Count ? lrWidth[i] : 0.1f));
    }

    public void ShrinkLaserCaller()
    {
        foreach (var line in lineRenderers) StartRoutine(ShrinkLaser(line));
    }

    public IEnumerator EmitTrail(Vector3 point)
    {
        emittingTrail = true;
        while (emittingTrail && psTrailVFX != null)
        {
            var p = emitParams;
            psTrailVFX.Emit(point, p.Velocity, p.Size, p.Lifetime, p.Color);
            yield return Wait.Seconds(trailInterval);
        }
    }

    private void Aim(Vector3 from)
    {
        // The ray leaves from the middle of the camera's view, not from the fire point, so
        // maximumLenght counts from the camera and only what this ray meets is struck.
        var ray = cam!.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        if (PhysicsQuery.Raycast(ray, out var hit, maximumLenght, ignoreLayer) && hit.Collider != null)
        {
            SetEnd(hit.Point);
            if (endVFX.Exists())
            {
                endVFX!.Transform.Position = hit.Point;
                if (hit.Normal.LengthSquared() > 1e-8f) endVFX.Transform.Rotation = Maths.LookRotation(hit.Normal);
            }
            if (trail && !emittingTrail) StartRoutine(EmitTrail(hit.Point));
            Strike(hit.Collider);
            return;
        }
        var far = ray.GetPoint(maximumLenght);
        SetEnd(far);
        if (endVFX.Exists())
        {
            endVFX!.Transform.Position = far;
            if (psVFX.Exists()) endVFX.Transform.Rotation = psVFX!.Transform.Rotation;
        }
        if (trail)
        {
            // Ends the EmitTrail loop, so the next hit can start a new trail at its own point.
            emittingTrail = false;
            psTrailVFX?.Stop();
        }
    }

    /// <summary>A pedestrian dies once; a police car with a wreck to show is wrecked once, for points.</summary>
    private void Strike(Collider struck)
    {
        var target = Target(struck);
        if (target.Settings is null) return;
        switch (target.Settings.objectType)
        {
            case CollisionObjectType.NPCMALE or CollisionObjectType.NPCFEMALE:
                // The health branch below is reached when there is no DestroyObject or it is
                // already killed.
                if (target.Walker is { isKilled: false } walker)
                {
                    walker.KillNPC(false);
                    Log.Info("Died with laserscript");
                }
                else if (target.Npc is { } npc && npc.IsAlive())
                {
                    npc.ApplyDamage(new HitableData { damageAmount = npc.currentHealth });
                    Log.Info("Died with laserscript");
                }
                break;
            case CollisionObjectType.POLICECAR:
                // Wrecked through the car's own health, so the wreck, its sound, the violence and the car's points
                // come once like any other wreck; the beam keeps touching a dead car without paying again.
                if (target.Car is { destroyableCar: { } wreck } car && car.IsAlive() && wreck.GetComponent<DestroyableTrafficCar>() is not null)
                {
                    car.currentHealth = 0f;
                    car.DestroyThisCar();
                    // The points are placed at the laser, not at the car.
                    LocalGameManager.instance?.AddPoints(PoliceCarPoints, Transform.Position);
                }
                break;
        }
    }

    private readonly record struct StruckTarget(HandleCollisionWithSpeedHero? Settings, StateControllerNPC? Npc, DestroyObject? Walker, TrafficCarHealth? Car);

    private StruckTarget Target(Collider struck)
    {
        // A miss does not clear the memory. Components added to a collider go unseen until the
        // beam has touched another one.
        if (ReferenceEquals(struck, lastStruck)) return lastTarget;
        // The settings may sit above the collider; the other components are then read from the
        // settings' object.
        var settings = struck.GetComponent<HandleCollisionWithSpeedHero>() ?? struck.GetComponentInParent<HandleCollisionWithSpeedHero>();
        lastStruck = struck;
        lastTarget = settings is null
            ? default
            : new StruckTarget(settings, settings.GetComponent<StateControllerNPC>(), settings.GetComponent<DestroyObject>(), settings.GetComponent<TrafficCarHealth>());
        return lastTarget;
    }

    private void SetEnd(Vector3 end)
    {
        foreach (var line in lineRenderers)
        {
            line.PositionCount = 2;
            line.SetPosition(1, end);
        }
    }

    private IEnumerator Shot(float seconds)
    {
        // With seconds at 2 and disableDelay at 0.5, the beam lights at about 0.02, starts to fade
        // at 2.02 and its lines go off at 2.52.
        yield return Wait.Seconds(0.02f);
        EnableLaser();
        UpdateLaserContinuously();
        yield return Wait.Seconds(seconds);
        isLaserActive = false;
        DisableLaser(disableDelay);
    }

    private IEnumerator WhileStarting()
    {
        while (isStarting)
        {
            UpdateLaser();
            yield return Wait.Seconds(updateWait);
        }
    }

    /// <summary>Widens past its width, then settles back to it while the beam starts.</summary>
    private IEnumerator GrowLaser(LineRenderer line, float width)
    {
        line.Width = 0f;
        // With the default speeds and a width of 0.1, it climbs by 0.05 a step to 0.2, then
        // settles by 0.025 a step back to 0.1. Min and Max stop it exactly on each limit.
        while (GameObject.ActiveInHierarchy && isStarting && line.StartWidth < width + growWidth)
        {
            line.Width = MathF.Min(line.StartWidth + growSpeed, width + growWidth);
            yield return Wait.Seconds(growWait);
        }
        while (GameObject.ActiveInHierarchy && isStarting && line.StartWidth > width)
        {
            line.Width = MathF.Max(line.StartWidth - growSpeed * 0.5f, width);
            yield return Wait.Seconds(growWait);
        }
    }

    private IEnumerator ShrinkLaser(LineRenderer line)
    {
        // Watches the width alone, not the flags: 0.12 goes to 0.07, 0.02 and then 0, where the
        // clamp ends the loop.
        while (line.StartWidth > 0f)
        {
            line.Width = MathF.Max(line.StartWidth - shrinkSpeed, 0f);
            yield return Wait.Seconds(growWait);
        }
    }

    private IEnumerator HoldLaserCaller()
    {
        // Keeps the fading beam attached to a moving fire point until SwitchOffAfter clears the
        // flag.
        while (isOver)
        {
            UpdateLaser();
            if (psVFX.Exists() && endVFX.Exists()) RotateToMouse(endVFX!.Transform.Position, psVFX!);
            yield return Wait.Seconds(updateWait);
        }
    }

    private IEnumerator SwitchOffAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        // Ends HoldLaserCaller. The effect objects stay active; only their particles were stopped,
        // in DisableLaser.
        isOver = false;
        foreach (var line in lineRenderers) line.Enabled = false;
    }

    private static void EnablePS(List<ParticleSystem> systems)
    {
        // Systems still emitting are left to run on rather than played again.
        foreach (var ps in systems) if (!ps.IsEmitting) ps.Play();
    }

    private static void DisablePS(List<ParticleSystem> systems)
    {
        foreach (var ps in systems) ps.Stop();
    }
}
