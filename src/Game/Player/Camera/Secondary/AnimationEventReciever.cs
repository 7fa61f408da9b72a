using Engine;
using Engine.Physics;

/// <summary>An animation's moment that switches its hit box on.</summary>
public sealed class AnimationEventReciever : Behaviour
{
    public void EnableCollider()
    {
        if (GetComponentInParent<BoxCollider>() is { } box) box.Enabled = true;
    }
}
