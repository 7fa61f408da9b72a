using Engine;
using Engine.Hosting;

/// <summary>A mask on the hero's face; its shop id is the id of the mask's catalogue item. It says when it is put on.</summary>
public sealed class FacePropObject : Behaviour
{
    public delegate void FacePropEnabled(FacePropObject prop);

    public static event FacePropEnabled? onEnabledEvent;

    public string shopID = "MSK0";

    static FacePropObject()
    {
        EngineRuntime.Resetting += () => onEnabledEvent = null;
    }

    protected override void OnEnable() => onEnabledEvent?.Invoke(this);
}
