using Engine.Physics;

namespace Tovra;

/// <summary>Something the hero's rope may grab and drag.</summary>
public interface IRopeDragable
{
    void OnPush();
    Rigidbody GetRigidBody();
}
