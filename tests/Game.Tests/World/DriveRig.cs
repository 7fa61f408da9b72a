using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.City;
using Game.Scenes;
using Game.World;
using Game.Foundation;

namespace Game.Tests.World;

/// <summary>Flat ground, a generated city's lanes and lights without its buildings, and AI cars placed on them.</summary>
internal static class DriveRig
{
    private static CityLayout? city;

    public static CityLayout City => city ??= CityGenerator.Generate(11);

    public static void Ground(float size = 2400f)
    {
        var go = new GameObject("Ground") { Layer = GameLayers.Ground };
        go.Transform.Position = new Vector3(0f, -1f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(size, 2f, size);
    }

    /// <summary>The city's map, and its junction lights when asked for.</summary>
    public static TrafficSignals? Streets(bool lights)
    {
        new GameObject("City").AddComponent<CityMap>().Layout = City;
        return lights ? TrafficBuilder.BuildLights(City) : null;
    }

    /// <summary>A long kerb-side lane into a crossroads with lights.</summary>
    public static TrafficLane ApproachToLights()
    {
        var c = City;
        return c.Lanes.Lanes.First(l =>
        {
            var j = c.Junctions[l.ToJunctionId];
            var stop = c.Lanes.StopLines[l.StopLineId];
            var start = c.Lanes.WayPoints[l.PointIds[0]].Position;
            return j.ArmCount == 4 && j.LightGroupId >= 0 && l.Index == c.Settings.LanesPerDirection
                && Vector3.Distance(start, stop.Position) > 80f && c.Junctions[l.FromJunctionId].ArmCount == 4;
        });
    }

    public static StopLine StopOf(TrafficLane lane) => City.Lanes.StopLines[lane.StopLineId];

    /// <summary>A point on the lane <paramref name="metres"/> before its stop line.</summary>
    public static Vector3 BeforeStop(TrafficLane lane, float metres)
    {
        var stop = StopOf(lane);
        return stop.Position - stop.Heading * metres;
    }

    /// <summary>How far the car's front bumper is past the stop line (negative before it).</summary>
    public static float FrontPastStop(PRAVIK car, StopLine stop) =>
        Vector3.Dot(car.Transform.Position - stop.Position, stop.Heading) + global::Game.Content.Vehicles.CarModel.Length / 2f;

    public static PRAVIK Car(Vector3 position, Vector3 forward) =>
        TrafficBuilder.TrafficCar("Car", position, Maths.LookRotation(forward), global::Game.Content.Vehicles.TrafficCarLook.Paints[0]);
}
