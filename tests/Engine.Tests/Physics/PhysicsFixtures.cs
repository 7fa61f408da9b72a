/*
 * Builds the ground, balls and boxes the physics tests make their scenes from: each method creates
 * a game object, places it and adds its collider. Only Ball adds a rigid body as well, so the
 * ground and the boxes are fixed colliders.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

internal static class PhysicsFixtures
{
    public static BoxCollider Ground(float top = 0f, float size = 20f)
    {
        var go = new GameObject("Ground");
        // The slab is 1 m thick, so its centre goes half a metre under the wanted top.
        go.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }
}
