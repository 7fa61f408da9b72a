using Engine;
using VirtualControls;

/// <summary>The desktop's quest key: during the countdown it rings the next call at once, as the HUD's button does.</summary>
public class QuestKeys : Behaviour
{
    public const string SkipToCallControl = "SkipToCall";

    [Required] public QuestMager? manager;

    protected override void OnFrame()
    {
        if (manager != null && manager.startNectQuest != null && VirtualInput.GetButtonDown(SkipToCallControl)) manager.SkipToCall();
    }
}
