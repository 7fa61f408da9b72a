using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Varnel;

/// <summary>
/// An instant shot along the camera's line of sight: what it meets is told it took damage (a pedestrian is hit
/// outright), an explosion shows where it landed and a trail is drawn from the shooter to there.
/// </summary>
public class RayShoot : DamageBase
{
    public int Range = 10000;
    public Vector3 AimPoint;
    public GameObject? Explosion;
    public float LifeTime = 1f;
    public LineRenderer? Trail;
    public bool actived;
    private bool shot;

    protected override void OnStart()
    {
        ShootRay();
        shot = true;
    }

    protected override void OnEnable()
    {
        if (shot && actived) ShootRay();
    }

    public void ShootRay()
    {
        CameraShot.IgnoreShooter(GameObject, Owner);
        var eye = Camera.Main?.Transform ?? Transform;
        if (PhysicsQuery.Raycast(eye.Position, eye.Forward, out var hit, Range))
        {
            AimPoint = hit.Point;
            CameraShot.Hit(hit.Collider, eye.Forward, "killed with Rayshoot");
        }
        else AimPoint = Transform.Position + Transform.Forward * Range;
        if (Explosion.Exists())
        {
            var blast = WeaponSystem.Spawn(Explosion!, AimPoint, Transform.Rotation, Varnel.Damage.EffectLife);
            if (blast.GetComponent<WeaponBase>() is { } weapon) weapon.TargetTag = TargetTag;
        }
        if (Trail.Exists())
        {
            Trail!.PositionCount = 2;
            Trail.SetPosition(0, Transform.Position);
            Trail.SetPosition(1, AimPoint);
        }
        if (!WeaponSystem.Pool.Exists()) EngineObject.Destroy(GameObject, LifeTime);
    }
}
