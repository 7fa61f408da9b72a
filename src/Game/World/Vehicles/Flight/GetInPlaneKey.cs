using Engine;
using Engine.UI;
using VirtualControls;

/// <summary>The get-in key beside the aircraft's get-in button: pressing it while the button shows clicks it.</summary>
public class GetInPlaneKey : Behaviour
{
    public const string Key = "f";

    protected override void OnFrame()
    {
        if (VirtualInput.GetButtonDown(Key) && GetComponent<Button>() is { Interactable: true } button) button.OnClick.Invoke();
    }
}
