using Engine;
using Engine.Rendering;

/// <summary>A road chain for a driver to follow: its child objects, in order, are the points.</summary>
public class WayRoad : Behaviour
{
    public const string WayTag = "Way";

    public List<Transform> waypoints = new();
    public Color colorRoad = new(0f, 1f, 0f, 0.5f);
    public bool ShowLabels;
    public bool ShowLines;

    protected override void OnStart()
    {
        waypoints = Transform.Children.ToList();
        Next();
    }

    /// <summary>Marks every point of the road, so drivers and the map can tell road points from other objects.</summary>
    public void Next()
    {
        foreach (var child in Transform.Children) child.GameObject.Tag = WayTag;
    }
}
