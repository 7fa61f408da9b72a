using Engine;
using Engine.Rendering;

namespace Tovra.Traffic;

/// <summary>A marker on a stand-alone walker's chain and the markers it leads to.</summary>
public class Node : Behaviour
{
    public List<Node> linkNodes = new();
    public Color debugColor = Color.White;
    public float debugSize = 0.5f;
}
