using Engine;


/// <summary>The jump control (Space, the pad's bottom button) or Enter jumps from the plane, like the on-screen button.</summary>
public sealed class BossJumpKey : Behaviour
{
    public BossModeStartingFlowHandler? flow;

    protected override void OnFrame()
    {
        if (flow == null || flow.jumped) return;
        if (Input.GetButtonDown("Jump") || Input.GetKeyDown(KeyCode.Return)) flow.StartGame();
    }
}
