using Engine;

/// <summary>A designers' container of parts; it does nothing in play.</summary>
public class Component1 : Behaviour
{
}
