using Engine;

/// <summary>The scene's list of aircraft.</summary>
public class PlanesManager : Behaviour
{
    public List<Airplane> planesList = new();
}
