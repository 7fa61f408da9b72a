/*
 * Relays its object's enabling and disabling through one static event, so listeners need no
 * reference to the component.
 */
using Engine;

/// <summary>Announces when its object is shown (true) and hidden (false).</summary>
public class DisableGPUIOnEnable : Behaviour
{
    public delegate void OnDisableGPUIObjectEnabled(bool enabled);

    public static event OnDisableGPUIObjectEnabled? onDisableGPUIObjectEnabledEvent;

    static DisableGPUIOnEnable()
    {
        // The static event outlives any one component, so an engine reset drops its subscribers
        // here.
        Engine.Hosting.EngineRuntime.Resetting += () => onDisableGPUIObjectEnabledEvent = null;
    }

    protected override void OnEnable() => onDisableGPUIObjectEnabledEvent?.Invoke(true);

    protected override void OnDisable() => onDisableGPUIObjectEnabledEvent?.Invoke(false);
}
