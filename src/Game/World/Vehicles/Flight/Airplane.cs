using Engine;

/// <summary>Marks an aircraft for the list of planes.</summary>
public class Airplane : Behaviour
{
}
