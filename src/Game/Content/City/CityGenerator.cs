namespace Game.Content.City;

/// <summary>
/// Builds a whole city from a seed: the same seed and settings always give the same city, whatever else the game's
/// random stream has been used for.
/// </summary>
public static class CityGenerator
{
    public static CityLayout Generate(int seed, CitySettings? settings = null)
    {
        settings ??= new CitySettings();
        var city = new CityLayout(seed, settings);
        // Each stage draws from its own stream, so a change in one stage does not reshuffle the others.
        var streams = new Random(seed);
        Random Next() => new(streams.Next());
        var roads = Next(); var districts = Next(); var buildings = Next(); var lights = Next(); var props = Next(); var population = Next();

        RoadGridBuilder.Build(city, roads);
        DistrictPlanner.Plan(city, districts);
        BuildingPlanner.Plan(city, buildings);
        SidewalkGraphBuilder.Build(city);
        LaneNetworkBuilder.Build(city);
        TrafficLightPlanner.Plan(city, lights);
        StreetPropPlanner.Plan(city, props);
        PopulationPointsPlanner.Plan(city, population);
        return city;
    }
}
