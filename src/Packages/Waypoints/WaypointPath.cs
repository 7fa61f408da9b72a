using Engine;

namespace Waypoints;

/// <summary>An ordered chain of way point transforms laid out by a designer; what walks it is up to the user.</summary>
public sealed class WaypointPath : Behaviour
{
    public List<Transform> waypoints = new();
}
