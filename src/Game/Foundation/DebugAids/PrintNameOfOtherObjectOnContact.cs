using Engine;
using Engine.Physics;

/// <summary>Development aid: names in the log what its object touches or walks into.</summary>
public sealed class PrintNameOfOtherObjectOnContact : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
        => Log.Info(GameObject.Name + " Collided with: " + collision.GameObject.Name + "tag: " + collision.GameObject.Tag);

    protected override void OnTriggerEnter(Collider other)
        => Log.Info(GameObject.Name + " Triggered with: " + other.GameObject.Name + "tag: " + other.GameObject.Tag);
}
