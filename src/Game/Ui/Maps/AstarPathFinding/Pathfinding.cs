using System.Numerics;
using Engine;
using Engine.Rendering;

namespace AstarPathFinding;

/// <summary>
/// A* over the grid on the same object, four-way with Manhattan costs. Runs once each time <see cref="canFindPath"/>
/// is set; a target that cannot be reached leaves the grid's previous final path in place.
/// </summary>
public sealed class Pathfinding : Behaviour
{
    public const float LineHeight = -120f;

    public bool canFindPath;
    public bool drawLine;
    public LineRenderer? lineRenderer;
    public Grid? GridReference;
    public Transform? StartPosition;
    public Transform? TargetPosition;

    protected override void OnCreate() => GridReference ??= GetComponent<Grid>();

    protected override void OnFrame()
    {
        if (!canFindPath) return;
        canFindPath = false;
        if (StartPosition.Exists() && TargetPosition.Exists()) FindPath(StartPosition!.Position, TargetPosition!.Position);
    }

    /// <summary>Searches from the start cell to the target cell; true when the target was reached.</summary>
    public bool FindPath(Vector3 start, Vector3 target)
    {
        var grid = GridReference ?? throw new InvalidOperationException("The path finder has no grid.");
        var startNode = grid.NodeFromWorldPoint(start);
        var targetNode = grid.NodeFromWorldPoint(target);
        var open = new List<Node> { startNode };
        var closed = new HashSet<Node>();
        bool found = false;
        while (open.Count > 0)
        {
            var current = open[0];
            for (int i = 1; i < open.Count; i++)
                if (open[i].FCost < current.FCost || (open[i].FCost == current.FCost && open[i].ihCost < current.ihCost))
                    current = open[i];
            open.Remove(current);
            closed.Add(current);

            if (current == targetNode)
            {
                grid.FinalPath = Trace(startNode, targetNode);
                found = true;
            }

            foreach (var neighbour in grid.GetNeighboringNodes(current))
            {
                if (!neighbour.bIsWall || closed.Contains(neighbour)) continue;
                int cost = current.igCost + Manhattan(current, neighbour);
                bool isOpen = open.Contains(neighbour);
                if (cost >= neighbour.igCost && isOpen) continue;
                neighbour.igCost = cost;
                neighbour.ihCost = Manhattan(neighbour, targetNode);
                neighbour.ParentNode = current;
                if (!isOpen) open.Add(neighbour);
            }
        }
        return found;
    }

    /// <summary>Puts the final path on the line renderer at map height.</summary>
    public void DrawPathLine()
    {
        if (lineRenderer == null || GridReference == null) return;
        var points = GridReference.FinalPath.Select(static n => new Vector3(n.vPosition.X, LineHeight, n.vPosition.Z)).ToArray();
        lineRenderer.SetPositions(points);
    }

    private static List<Node> Trace(Node start, Node end)
    {
        var path = new List<Node>();
        for (var node = end; node != null && node != start; node = node.ParentNode) path.Add(node);
        path.Reverse();
        return path;
    }

    private static int Manhattan(Node a, Node b) => Math.Abs(a.iGridX - b.iGridX) + Math.Abs(a.iGridY - b.iGridY);
}
