using Engine;
using Game.Content.City;

namespace Game.World;

/// <summary>The city's junction lights by light group, for drivers that look ahead to the next stop line.</summary>
public sealed class TrafficSignals : Behaviour
{
    public CityLayout? layout;

    /// <summary>Indexed by the layout's light-group id.</summary>
    public TSTrafficLightGroupManager?[] groups = Array.Empty<TSTrafficLightGroupManager?>();

    /// <summary>The signals of the loaded scene, or null when it has none.</summary>
    public static TrafficSignals? Current => SceneManager.FindObjectOfType<TrafficSignals>();

    /// <summary>What the light at a stop line shows; a junction without lights always lets traffic go.</summary>
    public SignalState SignalAt(StopLine stop)
    {
        if (layout is null || stop.JunctionId < 0 || stop.JunctionId >= layout.Junctions.Count) return SignalState.Green;
        int group = layout.Junctions[stop.JunctionId].LightGroupId;
        if (group < 0 || group >= groups.Length || groups[group] is not { } manager || !manager.Exists()) return SignalState.Green;
        return manager.SignalFor(stop.Phase);
    }
}
