using Engine;

/// <summary>While its object is shown the heavy building is hidden.</summary>
public sealed class DisableBankOnEnable : Behaviour
{
    protected override void OnEnable() => ManualOptimizationsScript.instance?.EnableBank(false);

    protected override void OnDisable() => ManualOptimizationsScript.instance?.EnableBank(true);
}
