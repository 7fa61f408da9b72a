using Engine;
using Game.Scenes.Demo;

namespace Game.Scenes;

/// <summary>
/// Development scenes: the gameplay city with the bike ridden or the plane flown for the player, to watch in the
/// window, and the city with a camera drone in the player's hands (its eight keys fly it).
/// </summary>
public static class VehicleDemoScenes
{
    public const string BikeDemo = "BikeDemo";
    public const string FlightDemo = "FlightDemo";
    public const string DroneDemo = "DroneDemo";

    public static void Register()
    {
        SceneManager.AddToBuildList(BikeDemo, scene => Build(scene, VehicleDemoScript.Show.Bike));
        SceneManager.AddToBuildList(FlightDemo, scene => Build(scene, VehicleDemoScript.Show.Plane));
        SceneManager.AddToBuildList(DroneDemo, BuildDrone);
    }

    private static void Build(Scene scene, VehicleDemoScript.Show show)
    {
        GamePlayScene.Build(scene);
        new GameObject("Vehicle Demo").AddComponent<VehicleDemoScript>().show = show;
    }

    private static void BuildDrone(Scene scene)
    {
        GamePlayScene.Build(scene);
        new GameObject("Drone Demo").AddComponent<VehicleDemoScript>().show = VehicleDemoScript.Show.Drone;
    }
}
