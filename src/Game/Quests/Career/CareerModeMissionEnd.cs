using Engine;

/// <summary>Marks where a career mission ends; it carries no behaviour.</summary>
public sealed class CareerModeMissionEnd : Behaviour
{
}
