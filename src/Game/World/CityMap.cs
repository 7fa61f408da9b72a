using Engine;
using Game.Content.City;
using Game.Foundation;

namespace Game.World;

/// <summary>
/// Sits on the city's root object and hands the generated layout to whoever needs the city's data at play time
/// (the sidewalk graph, the lanes, spawn points, the hospital).
/// </summary>
public sealed class CityMap : Behaviour
{
    public CityLayout? Layout { get; set; }

    private static readonly SingletonSlot<CityMap> found = new();

    /// <summary>
    /// The map of the loaded gameplay scene, or null when none is loaded. Looked for once (a search of the whole scene)
    /// and kept while it stays in play: every car that rejoins the traffic asks for it.
    /// </summary>
    public static CityMap? Current => found.FindUnlessInPlay();
}
