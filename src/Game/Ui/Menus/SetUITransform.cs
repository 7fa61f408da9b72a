using Engine;

/// <summary>A marker for a menu widget whose place comes from elsewhere; it does nothing.</summary>
public sealed class SetUITransform : Behaviour
{
}
