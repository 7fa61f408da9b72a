using Engine;

namespace Ragdoll;

/// <summary>A collider of a ragdolled character that knows which body part it is, by its index in the manager's list.</summary>
public sealed class RagdollBodyPart : Behaviour
{
    public int index;
    public RagdollManager? manager;
}
