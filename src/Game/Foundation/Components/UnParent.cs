using Engine;

/// <summary>Lifts its object out of its authored parent at start, keeping where it is in the world.</summary>
public sealed class UnParent : Behaviour
{
    protected override void OnStart() => Transform.SetParent(null, true);
}
