using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>Puts a ragdoll in the pose of the body it replaces, bone by bone by name, each part starting at one velocity.</summary>
public static class RagdollPose
{
    public static void Copy(Transform source, GameObject ragdoll, Vector3 startVelocity)
    {
        var t = ragdoll.Transform;
        t.Position = source.Position;
        t.Rotation = source.Rotation;
        t.LocalScale = source.LocalScale;
        if (ragdoll.GetComponent<Rigidbody>() is { } body) body.Velocity = startVelocity;
        foreach (var child in t.Children.ToArray())
        {
            var namesake = source.Find(child.GameObject.Name);
            if (namesake is not null) Copy(namesake, child.GameObject, startVelocity);
        }
    }
}
