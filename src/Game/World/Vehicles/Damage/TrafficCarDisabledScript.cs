using Engine;

/// <summary>Marks a traffic car the traffic has switched off; it does nothing itself.</summary>
public class TrafficCarDisabledScript : Behaviour
{
}
