using System.Numerics;

namespace Game.Content.City;

/// <summary>Puts a light group on every junction where three or four roads meet, one pole per approach.</summary>
internal static class TrafficLightPlanner
{
    /// <summary>How far inside the kerb a light pole stands.</summary>
    public const float KerbInset = 0.5f;

    public static void Plan(CityLayout city, Random random)
    {
        var s = city.Settings;
        foreach (var j in city.junctions)
        {
            if (j.ArmCount < 3) continue;
            var posts = new List<TrafficLightPost>();
            var approaches = city.Lanes.lanes.Where(l => l.ToJunctionId == j.Id).GroupBy(l => (l.Heading.X, l.Heading.Z));
            foreach (var approach in approaches)
            {
                var heading = approach.First().Heading;
                var position = j.Centre - heading * s.StopLineOffset + LaneNetworkBuilder.RightOf(heading) * (s.RoadHalfWidth + KerbInset);
                posts.Add(new TrafficLightPost
                {
                    Position = position,
                    Facing = -heading,
                    Phase = MathF.Abs(heading.Z) > 0.5f ? 0 : 1,
                    StopLineIds = approach.Select(l => l.StopLineId).ToArray(),
                });
                city.props.Add(new Prop(PropKind.TrafficLightPole, position, YawOf(-heading)));
            }
            var group = new TrafficLightGroup
            {
                Id = city.lightGroups.Count,
                JunctionId = j.Id,
                Offset = (float)random.NextDouble() * 60f,
                Posts = posts,
            };
            city.lightGroups.Add(group);
            j.LightGroupId = group.Id;
        }
    }

    /// <summary>Yaw in degrees that turns +Z onto the direction.</summary>
    public static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
}
