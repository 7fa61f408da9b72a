using Engine;

/// <summary>Marks a car as a cop car.</summary>
public class CopVehicle : Behaviour
{
}
