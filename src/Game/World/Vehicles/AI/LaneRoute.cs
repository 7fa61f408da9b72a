using System.Numerics;
using Game.Content.City;

namespace Game.World;

/// <summary>
/// The way points a city car will drive through next. The turns are picked as the route is extended ahead of the
/// car, so the car can see a corner or a stop line coming before it reaches it.
/// </summary>
public sealed class LaneRoute
{
    /// <summary>Share of the lane-change points where a car moves over to the lane beside it.</summary>
    public const float LaneChangeChance = 0.2f;

    private readonly LaneNetwork lanes;
    private readonly Random random;
    private readonly List<int> ahead = new();

    public LaneRoute(LaneNetwork lanes, int startPoint, Random random)
    {
        if (startPoint < 0 || startPoint >= lanes.WayPoints.Count) throw new ArgumentOutOfRangeException(nameof(startPoint));
        this.lanes = lanes;
        this.random = random;
        ahead.Add(startPoint);
    }

    /// <summary>The point the car heads for now.</summary>
    public LaneWayPoint Current => lanes.WayPoints[ahead[0]];

    /// <summary>False once the route runs into a point nothing follows.</summary>
    public bool HasWay => Current.Next.Count > 0 || ahead.Count > 1;

    /// <summary>
    /// The nearest way point in front of a car at <paramref name="position"/> facing <paramref name="forward"/> that
    /// runs its way, or -1 when there is none within <paramref name="within"/> metres.
    /// </summary>
    public static int NearestAhead(LaneNetwork lanes, Vector3 position, Vector3 forward, float within = 30f)
    {
        int best = -1;
        float bestDistance = within * within;
        foreach (var p in lanes.WayPoints)
        {
            var to = p.Position - position;
            to.Y = 0f;
            float d = to.LengthSquared();
            if (d >= bestDistance || Vector3.Dot(p.Forward, forward) < 0.7f || Vector3.Dot(to, forward) < 1f) continue;
            best = p.Id;
            bestDistance = d;
        }
        return best;
    }

    /// <summary>Moves on past every point the car has come within <paramref name="reach"/> of, or has driven past.</summary>
    public void Advance(Vector3 position, float reach)
    {
        while (HasWay)
        {
            var p = Current;
            var to = p.Position - position;
            to.Y = 0f;
            if (to.LengthSquared() > reach * reach && Vector3.Dot(to, p.Forward) > 0f) return;
            Extend(2);
            ahead.RemoveAt(0);
        }
    }

    /// <summary>The point <paramref name="distance"/> metres along the route from <paramref name="position"/>.</summary>
    public Vector3 PointAlong(Vector3 position, float distance)
    {
        var from = Flat(position);
        for (int i = 0; ; i++)
        {
            if (i >= ahead.Count && !Extend(i + 1)) return lanes.WayPoints[ahead[^1]].Position;
            var to = lanes.WayPoints[ahead[i]].Position;
            float step = Vector3.Distance(from, Flat(to));
            if (step >= distance) return from + (Flat(to) - from) * (distance / MathF.Max(step, 1e-4f)) + Vector3.UnitY * to.Y;
            distance -= step;
            from = Flat(to);
        }
    }

    /// <summary>The largest turn, in degrees from <paramref name="heading"/>, among the points within <paramref name="within"/> metres.</summary>
    public float SharpestTurnWithin(Vector3 position, Vector3 heading, float within)
    {
        float turn = 0f;
        var from = Flat(position);
        float travelled = 0f;
        for (int i = 0; travelled < within; i++)
        {
            if (i >= ahead.Count && !Extend(i + 1)) break;
            var p = lanes.WayPoints[ahead[i]];
            travelled += Vector3.Distance(from, Flat(p.Position));
            from = Flat(p.Position);
            turn = MathF.Max(turn, Engine.Maths.Angle(Flat(heading), p.Forward));
        }
        return turn;
    }

    /// <summary>The first stop line on the route within <paramref name="within"/> metres, and how far off it is.</summary>
    public bool StopLineAhead(Vector3 position, float within, out StopLine stop, out float distance)
    {
        var from = Flat(position);
        distance = 0f;
        for (int i = 0; distance < within; i++)
        {
            if (i >= ahead.Count && !Extend(i + 1)) break;
            var p = lanes.WayPoints[ahead[i]];
            distance += Vector3.Distance(from, Flat(p.Position));
            from = Flat(p.Position);
            if (p.StopLineId < 0) continue;
            // A stop line already under the car's centre is behind it as far as stopping goes.
            if (i == 0 && Vector3.Dot(p.Position - position, p.Forward) <= 0f) continue;
            stop = lanes.StopLines[p.StopLineId];
            return distance < within;
        }
        stop = null!;
        return false;
    }

    /// <summary>Picks turns until the route holds <paramref name="count"/> points, or returns false at a dead end.</summary>
    private bool Extend(int count)
    {
        while (ahead.Count < count)
        {
            var last = lanes.WayPoints[ahead[^1]];
            if (last.Next.Count == 0) return false;
            ahead.Add(Choose(last));
        }
        return true;
    }

    private int Choose(LaneWayPoint from)
    {
        var next = from.Next;
        if (next.Count == 1) return next[0];
        if (from.LaneId >= 0 && from.StopLineId < 0)
        {
            // Along a road the first follower keeps the lane; the others move over.
            int own = next.FirstOrDefault(n => lanes.WayPoints[n].LaneId == from.LaneId, next[0]);
            if (random.NextDouble() >= LaneChangeChance) return own;
            var others = next.Where(n => n != own).ToList();
            return others.Count > 0 ? others[random.Next(others.Count)] : own;
        }
        return next[random.Next(next.Count)];
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
