using VirtualControls;

/// <summary>
/// An on-screen button of the hero's controls. Besides its own reset, every handler lets go when
/// <see cref="OnDisableButtonHandlerInput"/> is raised (the level manager raises it whenever it resets the controls),
/// so no button stays held across a screen change.
/// </summary>
public class ButtonHandler : VirtualButtonHandler
{
    public delegate void DisableButtonHandlerInput();

    public static event DisableButtonHandlerInput? OnDisableButtonHandlerInput;

    /// <summary>The virtual button and axis this on-screen button drives.</summary>
    public new string Name
    {
        get => ButtonName;
        set => ButtonName = value;
    }

    public static void RaiseDisableButtonHandlerInput() => OnDisableButtonHandlerInput?.Invoke();

    protected override void OnEnable()
    {
        base.OnEnable();
        OnDisableButtonHandlerInput += DisableButtonHandleInputManually;
    }

    protected override void OnDisable()
    {
        OnDisableButtonHandlerInput -= DisableButtonHandleInputManually;
        base.OnDisable();
    }

    public void DisableButtonHandleInputManually()
    {
        SetAxisNeutralState();
        SetUpState();
    }
}
