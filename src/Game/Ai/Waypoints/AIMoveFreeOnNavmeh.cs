/*
 * Sends the NPC to a random walkable point each time MoveOnNavmeshRandomly is called, provided the
 * ability is active, the handler's flags allow it and the agent is idle.
 */
using System.Numerics;
using Engine.Navigation;

namespace Tovra;

/// <summary>An ability that can send its NPC to a random walkable point; it is asked to, it does not move by itself.</summary>
public sealed class AIMoveFreeOnNavmeh : AIAbility
{
    public float movementSpeedOnNavMesh = 2f;
    public Vector3 minBoundsPoint, maxBoundsPoint;
    public float boundsSize = float.NegativeInfinity;

    public bool CanMoveOnRandomly() => aiHandler is { isFollowingPlayer: false, isAttackingPlayer: false, isDead: false };

    public void MoveOnNavmeshRandomly()
    {
        if (!isAbilityActive || !CanMoveOnRandomly() || aiHandler?.agent is not { } agent || agent.PathPending) return;
        // An agent still steering at 0.1 or more keeps its present destination.
        if (agent.DesiredVelocity.Length() >= 0.1f) return;
        // Negative infinity means the bounds are unread; they are fetched once and reused by later
        // calls.
        if (float.IsNegativeInfinity(boundsSize))
        {
            (minBoundsPoint, maxBoundsPoint) = NavMesh.Bounds;
            boundsSize = Vector3.Distance(minBoundsPoint, maxBoundsPoint);
        }
        var p = new Vector3(Engine.GameRandom.Range(minBoundsPoint.X, maxBoundsPoint.X), Engine.GameRandom.Range(minBoundsPoint.Y, maxBoundsPoint.Y),
            Engine.GameRandom.Range(minBoundsPoint.Z, maxBoundsPoint.Z));
        // The search radius scales with the mesh: a 500-unit diagonal gives 5.
        NavMesh.SamplePosition(p, out var hit, boundsSize / 100f, NavMeshAreas.AllAreas);
        agent.SetDestination(hit.Position);
    }
}
