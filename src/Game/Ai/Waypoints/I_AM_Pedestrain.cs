using Engine;

/// <summary>Marks a pedestrian for whoever looks for one.</summary>
public sealed class I_AM_Pedestrain : Behaviour
{
}
