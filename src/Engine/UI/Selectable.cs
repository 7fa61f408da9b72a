/*
 * Turns a control's pressed flag, its Interactable field and the canvas groups above it into a
 * tint. The state is worked out on each read, but the tint for it is written only by RefreshLook,
 * which enabling and pointer events call. Enabled instances also sit in a static list so that
 * RefreshAllLooks can retint them together.
 */
using Engine.Hosting;

namespace Engine.UI;

/// <summary>
/// A widget the player can operate. It responds only while <see cref="Interactable"/> and every canvas group above
/// it allow; its target graphic is tinted for the normal, pressed and disabled looks.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>
    /// A plain field: changing it affects presses at once, but the tint waits for the next
    /// RefreshLook.
    /// </summary>
    public bool Interactable = true;
    public Graphic? TargetGraphic;
    public ColorBlock Colors = ColorBlock.Default;
    public SelectionTransition Transition = SelectionTransition.ColorTint;

    private static readonly List<Selectable> enabledSelectables = new();

    [NotCloned] private bool pressed;

    /// <summary>
    /// The static list would otherwise carry its entries across a runtime reset.
    /// </summary>
    static Selectable() => EngineRuntime.Resetting += enabledSelectables.Clear;

    public bool IsPressed => pressed && IsInteractable();

    /// <summary>
    /// Disabled outranks pressed but does not clear the flag, so a control made interactable again
    /// while held shows pressed.
    /// </summary>
    public SelectionState CurrentState => !IsInteractable() ? SelectionState.Disabled : pressed ? SelectionState.Pressed : SelectionState.Normal;

    public bool IsInteractable() => Interactable && UiTraversal.GroupsAllowInteraction(GameObject);

    protected internal override void OnCreate()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        enabledSelectables.Add(this);
        RefreshLook();
    }

    protected internal override void OnDisable()
    {
        enabledSelectables.Remove(this);
        // Without this a control disabled while held would come back pressed.
        pressed = false;
        if (TargetGraphic != null) TargetGraphic.Tint = Color.White;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        pressed = true;
        RefreshLook();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        // Cleared without asking IsInteractable, so a control that stops being interactable while
        // held does not stay pressed.
        pressed = false;
        RefreshLook();
    }

    public void RefreshLook()
    {
        if (TargetGraphic == null || Transition != SelectionTransition.ColorTint) return;
        TargetGraphic.Tint = CurrentState switch
        {
            SelectionState.Disabled => Colors.Disabled,
            SelectionState.Pressed => Colors.Pressed,
            _ => Colors.Normal,
        };
    }

    internal static void RefreshAllLooks()
    {
        for (int i = 0; i < enabledSelectables.Count; i++) enabledSelectables[i].RefreshLook();
    }
}

public enum SelectionTransition { None, ColorTint }

public enum SelectionState { Normal, Pressed, Disabled }
