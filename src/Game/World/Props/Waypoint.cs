using Engine;
using Engine.Rendering;

/// <summary>A marker point; its own look is hidden in play.</summary>
public class Waypoint : Behaviour
{
    protected override void OnStart()
    {
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = false;
    }
}
