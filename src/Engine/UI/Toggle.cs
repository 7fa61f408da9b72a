/*
 * Keeps an on/off state whose changes all pass through Set, which brings the group, the check
 * graphic and the event into line. The toggle is registered with its group only between OnEnable
 * and OnDisable.
 */
namespace Engine.UI;

/// <summary>An on/off switch: a click flips it; its check graphic shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>The check mark, enabled while on.</summary>
    public Graphic? Graphic;
    public ToggleGroup? Group;
    public readonly SceneEvent<bool> OnValueChanged = new();

    private bool isOn = true;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>
    /// Silences this toggle only: others its group turns off go through IsOn and still raise their
    /// events.
    /// </summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Group?.Register(this);
        ShowCheck();
    }

    protected internal override void OnDisable()
    {
        Group?.Unregister(this);
        base.OnDisable();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (isOn && Group != null && !Group.MaySwitchOff(this)) return;
        IsOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        // Runs after isOn is stored and before the event, so listeners see the group already
        // settled.
        if (value) Group?.TurnOthersOff(this);
        ShowCheck();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowCheck()
    {
        if (Graphic != null) Graphic.Enabled = isOn;
    }
}
