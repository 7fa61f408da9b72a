using Engine;
using Engine.UI;

namespace Game.Ui;

/// <summary>Keeps a button clickable or not as a component's flag says.</summary>
public sealed class ButtonInteractableMirror : Behaviour
{
    private Button? button;
    private Func<bool>? interactable;

    public void Bind(Button target, Func<bool> source)
    {
        button = target;
        interactable = source;
    }

    protected override void OnAfterFrame()
    {
        if (button != null && interactable != null) button.Interactable = interactable();
    }
}
