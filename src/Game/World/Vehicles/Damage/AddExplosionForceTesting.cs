using System.Numerics;
using Engine;
using Engine.Physics;
using Tovra;

/// <summary>
/// The wreck's loose parts: still and in place while the wreck is hidden, thrown apart by the killing blow when it is
/// shown, and put back together each time it is hidden again.
/// </summary>
public class AddExplosionForceTesting : Behaviour
{
    /// <summary>How hard a part spins for each unit of blast force.</summary>
    public const float SpinPerForce = 0.02f;

    public Rigidbody[] rb = Array.Empty<Rigidbody>();
    public float radius = 5f;
    public float power = 5f;
    public List<Vector3> positions = new();
    public List<Vector3> rotations = new();
    public List<Collider> allColliders = new();
    /// <summary>The killing hit, handed over by the wreck before it shows.</summary>
    public HitableData? data;
    public bool drawGizmo;

    protected override void OnCreate()
    {
        foreach (var part in rb)
        {
            positions.Add(part.Transform.LocalPosition);
            rotations.Add(part.Transform.LocalEulerAngles);
            part.IsKinematic = true;
            if (part.GetComponent<Collider>() is { } collider) allColliders.Add(collider);
        }
        for (int i = 0; i < allColliders.Count; i++)
            for (int j = i + 1; j < allColliders.Count; j++)
                PhysicsQuery.IgnoreCollision(allColliders[i], allColliders[j]);
    }

    protected override void OnEnable()
    {
        foreach (var part in rb)
        {
            part.IsKinematic = false;
            if (data == null) continue;
            part.AddExplosionForce(data.explosionForce, data.explosionPoint, data.explosionRadius, 0f, ForceMode.Impulse);
            // Each part tumbles about the axis across its flight away from the blast.
            var away = part.Transform.Position - data.explosionPoint;
            var axis = Vector3.Cross(Vector3.UnitY, away);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.UnitX;
            part.AddTorque(Vector3.Normalize(axis) * data.explosionForce * SpinPerForce, ForceMode.Impulse);
        }
    }

    protected override void OnDisable() => ResetVehicle();

    public void ResetVehicle()
    {
        for (int i = 0; i < rb.Length; i++)
        {
            var part = rb[i];
            if (!part.Exists()) continue;
            part.Velocity = Vector3.Zero;
            part.AngularVelocity = Vector3.Zero;
            part.IsKinematic = true;
            part.Transform.LocalPosition = positions[i];
            part.Transform.LocalEulerAngles = rotations[i];
        }
    }
}
