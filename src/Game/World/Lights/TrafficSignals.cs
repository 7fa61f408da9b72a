using Engine;
using Game.Content.City;
using Game.Foundation;

namespace Game.World;

/// <summary>The city's junction lights by light group, for drivers that look ahead to the next stop line.</summary>
public sealed class TrafficSignals : Behaviour
{
    public CityLayout? layout;

    /// <summary>Indexed by the layout's light-group id.</summary>
    public TSTrafficLightGroupManager?[] groups = Array.Empty<TSTrafficLightGroupManager?>();

    private static readonly SingletonSlot<TrafficSignals> found = new();

    /// <summary>
    /// The signals of the loaded scene, or null when it has none. Looked for once (a search of the whole scene) and
    /// kept while they stay in play: every car that rejoins the traffic asks for them.
    /// </summary>
    public static TrafficSignals? Current => found.FindUnlessInPlay();

    /// <summary>What the light at a stop line shows; a junction without lights always lets traffic go.</summary>
    public SignalState SignalAt(StopLine stop)
    {
        if (layout is null || stop.JunctionId < 0 || stop.JunctionId >= layout.Junctions.Count) return SignalState.Green;
        int group = layout.Junctions[stop.JunctionId].LightGroupId;
        if (group < 0 || group >= groups.Length || groups[group] is not { } manager || !manager.Exists()) return SignalState.Green;
        return manager.SignalFor(stop.Phase);
    }
}
