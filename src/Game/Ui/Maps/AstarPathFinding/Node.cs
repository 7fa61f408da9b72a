using System.Numerics;

namespace AstarPathFinding;

/// <summary>One cell of the walkability grid and its search costs.</summary>
public sealed class Node
{
    public int iGridX;
    public int iGridY;
    /// <summary>Set when the cell is free: the search only enters cells where it is set.</summary>
    public bool bIsWall;
    public Vector3 vPosition;
    public Node? ParentNode;
    public int igCost;
    public int ihCost;

    public Node(bool isFree, Vector3 position, int gridX, int gridY)
    {
        bIsWall = isFree;
        vPosition = position;
        iGridX = gridX;
        iGridY = gridY;
    }

    public int FCost => igCost + ihCost;
}
