using Engine;
using Engine.Audio;
using Engine.Physics;

namespace Varnel;

/// <summary>A blast's push: when it appears it shakes the cameras near it, plays one of its sounds and throws the bodies around it outward and up, at once.</summary>
public class Explosion : Behaviour
{
    private const int MaxColliders = 10;

    public int Force = 1000;
    public int Radius = 10;
    public AudioClip[] Sounds = Array.Empty<AudioClip>();
    public System.Numerics.Vector3 ShakeForce;
    private readonly Collider[] colliders = new Collider[MaxColliders];

    protected override void OnEnable()
    {
        var at = Transform.Position;
        WeaponSystem.Shake(at, ShakeForce);
        if (Sounds.Length > 0) AudioSource.PlayClipAtPoint(Sounds[GameRandom.Range(0, Sounds.Length)], at);
        int n = PhysicsQuery.OverlapSphere(at, Radius, colliders);
        var pushed = new HashSet<Rigidbody>();
        for (int i = 0; i < n; i++)
        {
            // A far car gliding along its lane is kinematic until woken: wake it first so the blast throws it too.
            if (colliders[i].AttachedRigidbody?.GetComponent<PRAVIK>() is { OnRails: true } driver) driver.WakeFromRails();
            if (colliders[i].AttachedRigidbody is { IsKinematic: false } body && pushed.Add(body))
                body.AddExplosionForce(Force, at, Radius, 3f, ForceMode.Impulse);
        }
    }
}
