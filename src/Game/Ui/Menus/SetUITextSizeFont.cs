using Engine;

/// <summary>A marker for a menu text whose size and font come from elsewhere; it does nothing.</summary>
public sealed class SetUITextSizeFont : Behaviour
{
}
