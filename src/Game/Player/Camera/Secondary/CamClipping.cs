using Engine;

/// <summary>A marker on cameras whose near clipping is set by hand.</summary>
public sealed class CamClipping : Behaviour
{
}
