using Engine;
using Game.content.city;
using Game.world.Traffic;
using Tovra.Traffic;

namespace Game.scenes;

/// <summary>
/// The services the city's population lives by: the sector grid centred on the city, following the main camera, and
/// the pedestrians' sidewalk graph with its route queries. Built after the camera so the grid finds its viewer at once.
/// </summary>
public static class CityPopulationBuilder
{
    public static void Build(CityLayout layout)
    {
        var sectors = new GameObject("SectorManager").AddComponent<SectorManager>();
        sectors.Transform.Position = layout.SectorCentre;
        sectors.SectorSize = layout.Settings.SectorSize;
        sectors.SectorLineCount = layout.Settings.SectorLineCount;

        var navigation = new GameObject("NavigationManager").AddComponent<NavigationManager>();
        navigation.humanNavigationPath = SidewalkPathConverter.ToTrafficPath(layout.Sidewalks);
    }
}
