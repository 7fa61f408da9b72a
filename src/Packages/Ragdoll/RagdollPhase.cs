namespace Ragdoll;

/// <summary>What a ragdoll manager is doing with its character.</summary>
public enum RagdollPhase
{
    Animated,
    Ragdolled,
    BlendingBack,
}
