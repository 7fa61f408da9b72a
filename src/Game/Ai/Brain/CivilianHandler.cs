using Engine;

namespace Tovra;

/// <summary>Keeps the list of the scene's brain-driven civilians; nothing reads it in play.</summary>
public class CivilianHandler : Behaviour
{
    public List<GameObject> allPedestrians = new();
}
