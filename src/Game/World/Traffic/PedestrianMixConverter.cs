using Engine;
using Game.Ai;
using Game.Content.City;
using Tovra.Traffic;

namespace Game.World.Traffic;

/// <summary>
/// Turns the city plan's kinds of pedestrian ("Pedestrian_Office") into mixes of the pedestrian looks there are: each
/// kind is a handful of looks that fit it, sharing its weight evenly.
/// </summary>
public static class PedestrianMixConverter
{
    private static readonly Dictionary<string, string[]> LooksByKind = new()
    {
        // Jackets, long sleeves and skirts for the office crowd; caps for the workers.
        ["Pedestrian_Office"] = ["pedestrian_m_1", "pedestrian_m_5", "pedestrian_f_0", "pedestrian_f_6"],
        ["Pedestrian_Casual"] = ["pedestrian_m_2", "pedestrian_m_4", "pedestrian_f_1", "pedestrian_f_5"],
        ["Pedestrian_Worker"] = ["pedestrian_m_3", "pedestrian_m_7", "pedestrian_f_3"],
        ["Pedestrian_Elder"] = ["pedestrian_m_6", "pedestrian_f_2", "pedestrian_f_4"],
        ["Pedestrian_Jogger"] = ["pedestrian_m_0", "pedestrian_f_7"],
    };

    /// <summary>Every look a kind may stand for; every look belongs to exactly one kind.</summary>
    public static IReadOnlyDictionary<string, string[]> Kinds => LooksByKind;

    /// <summary>The mix of looks for a plan's mix; a kind nobody knows is reported and left out.</summary>
    public static TemplateDistribution ToDistribution(IReadOnlyList<PedestrianMixEntry> mix)
    {
        var distribution = new TemplateDistribution();
        foreach (var entry in mix)
        {
            if (!LooksByKind.TryGetValue(entry.TemplateName, out var looks))
            {
                Log.Warning("No pedestrian looks for the kind " + entry.TemplateName);
                continue;
            }
            foreach (var look in looks)
                distribution.Chances.Add(new TemplateDistribution.Chance(PedestrianTemplates.Load(look), entry.Percent / looks.Length));
        }
        return distribution;
    }
}
