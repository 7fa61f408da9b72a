using Engine;

/// <summary>
/// One pooled behaviour of a pedestrian's body (walking, fleeing, fighting). The body takes it from the pools, parents
/// it under itself and steps it; its object also holds the animation controller the body runs while it is in charge.
/// </summary>
public abstract class NPCState : Behaviour
{
    public bool IsInited;

    /// <summary>Takes over the body.</summary>
    public abstract void InitState(StateControllerNPC controller);

    /// <summary>Lets go of the body before going back to the pools.</summary>
    public abstract void DeInit();

    /// <summary>The frame step, called by the body.</summary>
    public abstract void DoUpdate();

    public abstract void OnAnimatorMoveUpdate();

    /// <summary>The physics step, called by the body.</summary>
    public abstract void DoPhysicsStep();
}
