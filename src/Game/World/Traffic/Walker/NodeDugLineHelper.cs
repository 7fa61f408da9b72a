using Engine;

namespace Tovra.Traffic;

/// <summary>Lists the nodes whose links the development view draws.</summary>
public class NodeDugLineHelper : Behaviour
{
    public List<Node> allNodes = new();
}
