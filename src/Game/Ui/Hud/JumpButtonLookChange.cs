using Engine;
using Tovra;

/// <summary>The jump button turns into the drop button while the hero climbs; checked every third frame.</summary>
public class JumpButtonLookChange : Behaviour
{
    public TessaroController? controller;
    public GameObject? drop;
    public GameObject? jump;
    public float time;

    protected override void OnEnable()
    {
        UpdateJumpButtons();
        time = 0f;
    }

    protected override void OnAfterFrame()
    {
        time += 1f;
        if (time <= 2f) return;
        UpdateJumpButtons();
        time = 0f;
    }

    public void UpdateJumpButtons()
    {
        if (controller == null) return;
        EnableDisableJump(!controller.isClimbing);
    }

    public void EnableDisableJump(bool showJump)
    {
        if (jump != null) jump.SetActive(showJump);
        if (drop != null) drop.SetActive(!showJump);
    }
}
