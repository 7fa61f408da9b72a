using System.Numerics;
using Engine;
using Engine.Physics;

namespace AstarPathFinding;

/// <summary>
/// A walkability grid laid flat around the object: a cell is free when a sphere of the node radius at its centre
/// touches nothing of <see cref="WallMask"/>. Lookups take world points and expect the grid at the world origin.
/// </summary>
public sealed class Grid : Behaviour
{
    public Transform? StartPosition;
    public int WallMask;
    public Vector2 vGridWorldSize = new(100f, 100f);
    public float fNodeRadius = 1f;
    /// <summary>Gap between cells in the development drawing.</summary>
    public float fDistanceBetweenNodes;

    public Node[,] NodeArray { get; private set; } = new Node[0, 0];
    public List<Node> FinalPath = new();
    public float fNodeDiameter { get; private set; }
    public int iGridSizeX { get; private set; }
    public int iGridSizeY { get; private set; }

    protected override void OnStart() => CreateGrid();

    public void CreateGrid()
    {
        fNodeDiameter = fNodeRadius * 2f;
        iGridSizeX = (int)Math.Round(vGridWorldSize.X / fNodeDiameter, MidpointRounding.ToEven);
        iGridSizeY = (int)Math.Round(vGridWorldSize.Y / fNodeDiameter, MidpointRounding.ToEven);
        NodeArray = new Node[iGridSizeX, iGridSizeY];
        var right = Transform.Right;
        var forward = Transform.Forward;
        var bottomLeft = Transform.Position - right * vGridWorldSize.X / 2f - forward * vGridWorldSize.Y / 2f;
        for (int x = 0; x < iGridSizeX; x++)
            for (int y = 0; y < iGridSizeY; y++)
            {
                var point = bottomLeft + right * (x * fNodeDiameter + fNodeRadius) + forward * (y * fNodeDiameter + fNodeRadius);
                bool free = !PhysicsQuery.CheckSphere(point, fNodeRadius, WallMask, QueryTriggerInteraction.Ignore);
                NodeArray[x, y] = new Node(free, point, x, y);
            }
    }

    public Node NodeFromWorldPoint(Vector3 p)
    {
        float px = Math.Clamp((p.X + vGridWorldSize.X / 2f) / vGridWorldSize.X, 0f, 1f);
        float py = Math.Clamp((p.Z + vGridWorldSize.Y / 2f) / vGridWorldSize.Y, 0f, 1f);
        int x = (int)Math.Round((iGridSizeX - 1) * px, MidpointRounding.ToEven);
        int y = (int)Math.Round((iGridSizeY - 1) * py, MidpointRounding.ToEven);
        return NodeArray[x, y];
    }

    /// <summary>Right, left, up and down, in that order, where they lie inside the grid; no diagonals.</summary>
    public List<Node> GetNeighboringNodes(Node node)
    {
        var result = new List<Node>(4);
        Add(node.iGridX + 1, node.iGridY);
        Add(node.iGridX - 1, node.iGridY);
        Add(node.iGridX, node.iGridY + 1);
        Add(node.iGridX, node.iGridY - 1);
        return result;

        void Add(int x, int y)
        {
            if (x >= 0 && x < iGridSizeX && y >= 0 && y < iGridSizeY) result.Add(NodeArray[x, y]);
        }
    }
}
