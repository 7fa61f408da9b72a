using Engine;
using Engine.Physics;

namespace Tovra;

/// <summary>
/// One thing the hero can do. Abilities have no frame callbacks of their own: the controller steps them in the order of
/// its ability list, and they cooperate through its public flags.
/// </summary>
public abstract class CharacterAbility : Behaviour
{
    /// <summary>Set in the scene; an inactive ability stays in the list and returns at once from its physics step.</summary>
    public bool isAbilityActive = true;
    public TessaroController? playerController;
    public AbilityHelper abilityHelper = new();

    public virtual void InitAbility(TessaroController controller) => playerController = controller;
    public virtual void UpdateSteps() { }
    public virtual void PhysicsSteps() { }
    public virtual void LateFrameStep() { }
    public virtual void UpdateAnimator() { }
    public virtual void OnAnimatorMoveStep() { }
    public virtual void OnAnimationIKUpdateStep() { }
    public virtual void OnContactEnterSteps(Collision collision) { }
    public virtual void OnContactStayStep(Collision collision) { }
    public virtual void OnContactExitStep(Collision collision) { }
    public virtual void OnVolumeEnterStep(Collider other) { }
    public virtual void OnVolumeStayStep(Collider other) { }
    public virtual void OnVolumeExitStep(Collider other) { }

    /// <summary>The hero died: end whatever this ability is doing.</summary>
    public abstract void OnDead();
}
