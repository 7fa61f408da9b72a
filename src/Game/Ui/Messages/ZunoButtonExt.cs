using Engine;
using Engine.Audio;
using Engine.UI;

/// <summary>Gives the button on its object a click sound, played after the button's own click handling.</summary>
public class ZunoButtonExt : Behaviour, IPointerClickHandler
{
    public AudioClip? btnSound;

    public void OnPointerClick(PointerEventData e)
    {
        if (btnSound == null) return;
        if (GetComponent<Button>() is { } button && (!button.IsActiveAndEnabled || !button.IsInteractable())) return;
        GlobalSoundManager.Instance?.playThisEffect(btnSound);
    }
}
