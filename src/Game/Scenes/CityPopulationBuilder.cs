using Engine;
using Game.Content.City;
using Game.Foundation;
using Game.World.Traffic;
using Tovra.Traffic;

namespace Game.Scenes;

/// <summary>
/// The services the city's population lives by: the sector grid centred on the city, following the main camera, and
/// the pedestrians' sidewalk graph with its route queries and the spawner that keeps it walked, mixed by the city
/// plan's weight markers. Built after the camera so the grid finds its viewer at once.
/// </summary>
public static class CityPopulationBuilder
{
    public static NavigationManager Build(CityLayout layout, GameObject hero)
    {
        var sectors = new GameObject("SectorManager").AddComponent<SectorManager>();
        sectors.Transform.Position = layout.SectorCentre;
        sectors.SectorSize = layout.Settings.SectorSize;
        sectors.SectorLineCount = layout.Settings.SectorLineCount;

        var navigation = new GameObject("NavigationManager").AddComponent<NavigationManager>();
        navigation.humanNavigationPath = SidewalkPathConverter.ToTrafficPath(layout.Sidewalks);
        navigation.CiviliansWeightPoints = AddWeightMarkers(layout);
        navigation.player = hero;
        navigation.MaxCountPedestrains = PopulationScale.Of(navigation.MaxCountPedestrains);
        navigation.PedestriansPerSpawn = PopulationScale.Multiplier;
        navigation.pedestrianContainer = new GameObject(PedestrianContainerName).Transform;
        return navigation;
    }

    /// <summary>The walkers' parent while they are out.</summary>
    public const string PedestrianContainerName = "PedestrianContainer";

    private static GameObject AddWeightMarkers(CityLayout layout)
    {
        var root = new GameObject("CiviliansWeightPoints");
        for (int i = 0; i < layout.PedestrianWeightMarkers.Count; i++)
        {
            var source = layout.PedestrianWeightMarkers[i];
            var marker = new GameObject("CivilianWeight_" + i);
            marker.Transform.SetParent(root.Transform, false);
            marker.Transform.Position = source.Position;
            marker.AddComponent<CivilianWeightObject>().Distribution = PedestrianMixConverter.ToDistribution(source.Mix);
        }
        return root;
    }
}
