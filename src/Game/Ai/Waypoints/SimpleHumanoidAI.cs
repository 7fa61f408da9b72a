using System.Numerics;
using Engine;
using Engine.Animation;

namespace Tovra.AI;

/// <summary>Keeps count of the waypoint it is near: within the stopping distance the next one becomes current. It moves nothing.</summary>
public sealed class SimpleHumanoidAI : Behaviour
{
    public List<GameObject> wayPoints = new();
    public Animator? anim;
    public GameObject? currentWayPoint;
    public int index;
    public float stoppingDistance = 1f;

    protected override void OnFrame()
    {
        // Past the last waypoint the count simply runs on, with no waypoint current.
        currentWayPoint = index >= 0 && index < wayPoints.Count ? wayPoints[index] : null;
        if (currentWayPoint is not null && Vector3.Distance(Transform.Position, currentWayPoint.Transform.Position) <= stoppingDistance) index++;
    }
}
