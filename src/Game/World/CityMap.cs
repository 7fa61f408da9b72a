using Engine;
using Game.Content.City;

namespace Game.World;

/// <summary>
/// Sits on the city's root object and hands the generated layout to whoever needs the city's data at play time
/// (the sidewalk graph, the lanes, spawn points, the hospital).
/// </summary>
public sealed class CityMap : Behaviour
{
    public CityLayout? Layout { get; set; }

    /// <summary>The map of the loaded gameplay scene, or null when none is loaded.</summary>
    public static CityMap? Current => SceneManager.FindObjectOfType<CityMap>();
}
