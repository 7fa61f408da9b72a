using Engine;
using Engine.Physics;

namespace Tovra;

/// <summary>A crate-like test object the rope can drag: it brings its own body when it has none.</summary>
public sealed class DrageableTessting : Behaviour, IRopeDragable
{
    private Rigidbody? body;

    protected override void OnStart()
    {
        body = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        body.Mass = 60f;
    }

    public Rigidbody GetRigidBody() => body ??= GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();

    public void OnPush() { }
}
