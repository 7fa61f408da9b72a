/*
 * Explode blackens the renderers, turns each part into a free physics body with a timed removal,
 * and finally pushes the drone itself.
 */
using Engine;
using Engine.Physics;
using Engine.Rendering;

/// <summary>A destroyed drone: it blackens and its parts fly apart and are gone two seconds later.</summary>
public class ExplosionEffectOnDrone : Behaviour
{
    public Material? blackMaterial;
    public Transform[] parts = Array.Empty<Transform>();
    public MeshRenderer[] renders = Array.Empty<MeshRenderer>();

    public void Explode()
    {
        foreach (var r in renders) if (r != null && blackMaterial != null) r.SharedMaterial = blackMaterial;
        foreach (var part in parts)
        {
            if (part == null) continue;
            part.GameObject.AddComponent<Rigidbody>();
            part.GameObject.AddComponent<BoxCollider>();
            // Once detached, a part keeps its world pose and no longer follows the drone.
            part.SetParent(null, true);
            Destroy(part.GameObject, 2f);
        }
        // Acts on the drone's own body, if present.
        GetComponent<Rigidbody>()?.AddExplosionForce(60f, Transform.Position, 10f);
    }
}
