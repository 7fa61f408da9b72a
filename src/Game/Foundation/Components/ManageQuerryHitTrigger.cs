using Engine;
using Engine.Physics;

/// <summary>Sets, for the whole physics world, whether ray, sphere and overlap queries hit trigger volumes.</summary>
public sealed class ManageQuerryHitTrigger : Behaviour
{
    public bool valueToSet;

    protected override void OnCreate() => PhysicsQuery.QueriesHitTriggers = valueToSet;
}
