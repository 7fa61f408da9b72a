using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Local steering between agents: each agent tries velocities around the one its path asks for and keeps the one
/// that stays closest to it while putting off any collision longest. Agents that both move share the dodge (each
/// takes half), and ties break to the right, so two agents meeting head on pass each other.
/// </summary>
internal static class AgentAvoidance
{
    private const float Horizon = 2f;
    private const float Margin = 0.05f;
    private const float SidePreference = 0.05f;
    private static readonly float[] angles = { 0f, 15f, -15f, 30f, -30f, 45f, -45f, 60f, -60f, 90f, -90f, 120f, -120f, 160f, -160f };
    private static readonly float[] speedScales = { 1f, 0.6f, 0.3f };
    private static readonly Vector2[] rotations = BuildRotations();

    private static Vector2[] BuildRotations()
    {
        var r = new Vector2[angles.Length];
        for (int i = 0; i < angles.Length; i++)
        {
            float rad = angles[i] * MathF.PI / 180f;
            r[i] = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        }
        return r;
    }

    // Neighbours of the agent being steered, gathered once so every candidate velocity only looks at them.
    private static NavMeshAgent[] nearAgents = new NavMeshAgent[16];
    private static NavMeshObstacle[] nearObstacles = new NavMeshObstacle[8];
    private static int nearAgentCount, nearObstacleCount;

    public static Vector3 ChooseVelocity(NavMeshAgent self, int selfIndex, NavigationSystem sys)
    {
        try
        {
            return Choose(self, selfIndex, sys);
        }
        finally
        {
            // The scratch lists are static: left filled they would keep the last agents, and their whole scene, alive
            // after the scene has gone.
            Array.Clear(nearAgents, 0, nearAgentCount);
            Array.Clear(nearObstacles, 0, nearObstacleCount);
            nearAgentCount = nearObstacleCount = 0;
        }
    }

    private static Vector3 Choose(NavMeshAgent self, int selfIndex, NavigationSystem sys)
    {
        var pref = Flat(self.PreferredVelocity);
        var cur = Flat(self.Velocity);
        var pos = Flat(self.NextPosition);
        float reach = self.Radius + (MathF.Max(self.Speed, cur.Length()) + 8f) * Horizon;
        Gather(self, selfIndex, sys, pos, reach);
        if (nearAgentCount == 0 && nearObstacleCount == 0) return self.PreferredVelocity;

        float prefSpeed = pref.Length();
        float maxSpeed = MathF.Max(self.Speed, 0.01f);
        var baseDir = prefSpeed > 1e-3f ? pref / prefSpeed : (cur.LengthSquared() > 1e-6f ? Vector2.Normalize(cur) : Vector2.UnitY);

        var best = pref;
        float bestPenalty = Penalty(self, pos, cur, pref, pref, maxSpeed, baseDir);
        if (bestPenalty <= 1e-4f || prefSpeed <= 1e-3f)
        {
            Consider(self, pos, cur, pref, Vector2.Zero, maxSpeed, baseDir, ref best, ref bestPenalty);
            return new Vector3(best.X, 0f, best.Y);
        }
        Consider(self, pos, cur, pref, Vector2.Zero, maxSpeed, baseDir, ref best, ref bestPenalty);
        foreach (float scale in speedScales)
            for (int a = 0; a < rotations.Length; a++)
            {
                var r = rotations[a];
                var dir = new Vector2(baseDir.X * r.X - baseDir.Y * r.Y, baseDir.X * r.Y + baseDir.Y * r.X);
                Consider(self, pos, cur, pref, dir * prefSpeed * scale, maxSpeed, baseDir, ref best, ref bestPenalty);
            }
        return new Vector3(best.X, 0f, best.Y);
    }

    private static void Gather(NavMeshAgent self, int selfIndex, NavigationSystem sys, Vector2 pos, float reach)
    {
        nearAgentCount = nearObstacleCount = 0;
        var agents = sys.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            if (i == selfIndex) continue;
            var other = agents[i];
            if (!other.IsOnNavMesh || MathF.Abs(other.NextPosition.Y - self.NextPosition.Y) >= self.Height) continue;
            if (Vector2.DistanceSquared(Flat(other.NextPosition), pos) > reach * reach) continue;
            if (nearAgentCount == nearAgents.Length) Array.Resize(ref nearAgents, nearAgents.Length * 2);
            nearAgents[nearAgentCount++] = other;
        }
        foreach (var o in sys.Obstacles)
        {
            if (!o.IsBlocking) continue;
            float r = reach + o.FootprintReach;
            if (Vector2.DistanceSquared(o.FootprintCentre, pos) > r * r) continue;
            if (nearObstacleCount == nearObstacles.Length) Array.Resize(ref nearObstacles, nearObstacles.Length * 2);
            nearObstacles[nearObstacleCount++] = o;
        }
    }

    private static void Consider(NavMeshAgent self, Vector2 pos, Vector2 cur, Vector2 pref, Vector2 candidate,
        float maxSpeed, Vector2 baseDir, ref Vector2 best, ref float bestPenalty)
    {
        float p = Penalty(self, pos, cur, pref, candidate, maxSpeed, baseDir);
        if (p < bestPenalty) { bestPenalty = p; best = candidate; }
    }

    private static float Penalty(NavMeshAgent self, Vector2 pos, Vector2 cur, Vector2 pref, Vector2 candidate, float maxSpeed, Vector2 baseDir)
    {
        float tMin = float.PositiveInfinity;
        for (int i = 0; i < nearAgentCount; i++)
        {
            var other = nearAgents[i];
            var rel = Flat(other.NextPosition) - pos;
            var otherVel = Flat(other.Velocity);
            // Both dodging: each takes half of the change, so aim as if the other meets us halfway.
            bool shares = other.ObstacleAvoidance && Flat(other.PreferredVelocity).LengthSquared() > 1e-4f;
            var relVel = shares ? 2f * candidate - cur - otherVel : candidate - otherVel;
            float t = TimeToHit(rel, relVel, self.Radius + other.Radius + Margin);
            if (t < tMin) tMin = t;
        }
        for (int i = 0; i < nearObstacleCount; i++)
        {
            float t = nearObstacles[i].TimeToHit(pos, candidate, self.Radius + Margin);
            if (t < tMin) tMin = t;
        }
        float penalty = Vector2.Distance(candidate, pref) / maxSpeed;
        if (tMin < Horizon) penalty += 1.5f * (Horizon - tMin) / Horizon + (tMin <= 0f ? 2f : 0f);
        // Left turns (positive cross in this left-handed ground plane) cost a little more: everyone keeps right.
        if (Polygon2D.Cross(baseDir, candidate) > 1e-4f) penalty += SidePreference;
        return penalty;
    }

    /// <summary>Earliest time at which a disc at <paramref name="rel"/> closing at <paramref name="relVel"/> comes within <paramref name="radius"/>.</summary>
    public static float TimeToHit(Vector2 rel, Vector2 relVel, float radius)
    {
        float c = rel.LengthSquared() - radius * radius;
        float b = Vector2.Dot(rel, relVel);
        if (c < 0f) return b > 0f ? 0f : float.PositiveInfinity; // touching: only closing in counts
        float a = relVel.LengthSquared();
        if (a < 1e-8f || b <= 0f) return float.PositiveInfinity;
        float disc = b * b - a * c;
        if (disc < 0f) return float.PositiveInfinity;
        return (b - MathF.Sqrt(disc)) / a;
    }

    /// <summary>Keeps an agent out of the footprint of blocking (non-carving or moving) obstacles.</summary>
    public static Vector3 PushOutOfBlockers(NavMeshAgent agent, NavigationSystem sys, Vector3 at, int poly, out int endPoly)
    {
        endPoly = poly;
        foreach (var o in sys.Obstacles)
        {
            if (!o.IsBlocking) continue;
            var flat = new Vector2(at.X, at.Z);
            if (!o.PushOut(flat, agent.Radius, out var outside)) continue;
            var target = new Vector3(outside.X, at.Y, outside.Y);
            at = sys.Query.MoveAlongSurface(endPoly, at, target, agent.AreaMask, out endPoly);
        }
        return at;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
