using Engine;

namespace Tovra.Traffic;

/// <summary>Holds the nodes of a stand-alone walker's chain together in the scene.</summary>
public class NavigationSystem : Behaviour
{
    public Node[] allNodes = Array.Empty<Node>();
}
