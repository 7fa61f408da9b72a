using Engine;
using Engine.UI;
using VirtualControls;

namespace Game.Quests;

/// <summary>
/// The call-now control (N, the pad's Back) on a "Next Quest In" countdown: while that countdown shows, the control
/// presses its CALL NOW button, so the key rings the call whose countdown the player sees.
/// </summary>
public sealed class CallNowKey : Behaviour
{
    public const string Control = "SkipToCall";

    public Button? button;

    protected override void OnFrame()
    {
        if (button is { } callNow && callNow.GameObject.ActiveInHierarchy && VirtualInput.GetButtonDown(Control)) callNow.OnClick.Invoke();
    }
}
