using Engine;
using Engine.Physics;

/// <summary>A trigger along the plane's flight that drops the hero in when the player has not jumped by then.</summary>
public sealed class JumpManuallyOnEnter : Behaviour
{
    public BossModeStartingFlowHandler? bossModeStartingFlow;

    protected override void OnTriggerEnter(Collider other) => bossModeStartingFlow?.StartGame();
}
