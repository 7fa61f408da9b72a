using Engine;

/// <summary>Development aid: says in the log when its object is switched on and off.</summary>
public sealed class HowThisEnabledDisabled : Behaviour
{
    protected override void OnEnable()
    {
        if (Log.Enabled) Log.Error("Enabled: " + GameObject.Name);
    }

    protected override void OnDisable()
    {
        if (Log.Enabled) Log.Error("Disabled: " + GameObject.Name);
    }
}
