namespace Tovra;

/// <summary>The hero's slot for a web throw: it takes part in no step, and a death leaves it nothing to end.</summary>
public sealed class WebThrowAbility : CharacterAbility
{
    public override void OnDead() { }
}
