/*
 * Gives DialogueScreenController its widgets and channels; an unset one just skips its step.
 */
using Engine.UI;
using Tovra.EventSystem;

namespace Tovra;

/// <summary>The dialogue popup's widgets and channels.</summary>
public class DialogueScreenRef : BaseUIRef
{
    public Button? closeButton;
    public Text? heading;
    public Text? description;
    public VoidEventSO? onDialogueClosedEvent;
    public VoidEventSO? buttonSoundEvent;
    public ShowViewEvent? openViewEvent;
    /// <summary>
    /// Raised with true by Show, false by Hide.
    /// </summary>
    public BoolParEventSO? dialogueOpenClose;
}
