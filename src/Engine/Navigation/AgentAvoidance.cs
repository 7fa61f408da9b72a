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

    public static Vector3 ChooseVelocity(NavMeshAgent self, int selfIndex, NavigationSystem sys)
    {
        var pref = Flat(self.PreferredVelocity);
        var cur = Flat(self.Velocity);
        var pos = Flat(self.NextPosition);
        float reach = self.Radius + (MathF.Max(self.Speed, cur.Length()) + 8f) * Horizon;
        var agents = sys.Agents;

        // Cheap early out: nobody near enough to matter.
        bool anyNear = false;
        for (int i = 0; i < agents.Count && !anyNear; i++)
        {
            if (i == selfIndex || !agents[i].IsOnNavMesh) continue;
            var rel = Flat(agents[i].NextPosition) - pos;
            if (rel.LengthSquared() < reach * reach && MathF.Abs(agents[i].NextPosition.Y - self.NextPosition.Y) < self.Height) anyNear = true;
        }
        for (int i = 0; i < sys.Obstacles.Count && !anyNear; i++)
            if (sys.Obstacles[i].IsBlocking && Vector2.DistanceSquared(sys.Obstacles[i].FootprintCentre, pos) < (reach + sys.Obstacles[i].FootprintReach) * (reach + sys.Obstacles[i].FootprintReach)) anyNear = true;
        if (!anyNear) return self.PreferredVelocity;

        float prefSpeed = pref.Length();
        float maxSpeed = MathF.Max(self.Speed, 0.01f);
        var baseDir = prefSpeed > 1e-3f ? pref / prefSpeed : (cur.LengthSquared() > 1e-6f ? Vector2.Normalize(cur) : Vector2.UnitY);
        float baseSpeed = prefSpeed > 1e-3f ? prefSpeed : 0f;

        var best = pref;
        float bestPenalty = Penalty(self, selfIndex, sys, pos, cur, pref, pref, maxSpeed, reach, baseDir);
        if (bestPenalty <= 1e-4f) return self.PreferredVelocity;
        Consider(self, selfIndex, sys, pos, cur, pref, Vector2.Zero, maxSpeed, reach, baseDir, ref best, ref bestPenalty);
        float sampleSpeed = baseSpeed > 0f ? baseSpeed : 0f;
        if (sampleSpeed <= 0f) return new Vector3(best.X, 0f, best.Y);
        foreach (float scale in speedScales)
            for (int a = 0; a < rotations.Length; a++)
            {
                var r = rotations[a];
                var dir = new Vector2(baseDir.X * r.X - baseDir.Y * r.Y, baseDir.X * r.Y + baseDir.Y * r.X);
                Consider(self, selfIndex, sys, pos, cur, pref, dir * sampleSpeed * scale, maxSpeed, reach, baseDir, ref best, ref bestPenalty);
            }
        return new Vector3(best.X, 0f, best.Y);
    }

    private static void Consider(NavMeshAgent self, int selfIndex, NavigationSystem sys, Vector2 pos, Vector2 cur, Vector2 pref, Vector2 candidate,
        float maxSpeed, float reach, Vector2 baseDir, ref Vector2 best, ref float bestPenalty)
    {
        float p = Penalty(self, selfIndex, sys, pos, cur, pref, candidate, maxSpeed, reach, baseDir);
        if (p < bestPenalty) { bestPenalty = p; best = candidate; }
    }

    private static float Penalty(NavMeshAgent self, int selfIndex, NavigationSystem sys, Vector2 pos, Vector2 cur, Vector2 pref, Vector2 candidate,
        float maxSpeed, float reach, Vector2 baseDir)
    {
        float tMin = float.PositiveInfinity;
        var agents = sys.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            if (i == selfIndex) continue;
            var other = agents[i];
            if (!other.IsOnNavMesh || MathF.Abs(other.NextPosition.Y - self.NextPosition.Y) >= self.Height) continue;
            var rel = Flat(other.NextPosition) - pos;
            if (rel.LengthSquared() > reach * reach) continue;
            var otherVel = Flat(other.Velocity);
            // Both dodging: each takes half of the change, so aim as if the other meets us halfway.
            bool shares = other.ObstacleAvoidance && Flat(other.PreferredVelocity).LengthSquared() > 1e-4f;
            var relVel = shares ? 2f * candidate - cur - otherVel : candidate - otherVel;
            float t = TimeToHit(rel, relVel, self.Radius + other.Radius + Margin);
            if (t < tMin) tMin = t;
        }
        foreach (var o in sys.Obstacles)
        {
            if (!o.IsBlocking) continue;
            float t = o.TimeToHit(pos, candidate, self.Radius + Margin);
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
