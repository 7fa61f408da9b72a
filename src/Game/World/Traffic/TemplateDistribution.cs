using System.Text;
using Engine;

namespace Tovra.Traffic;

/// <summary>
/// Who walks in a sector: pedestrian templates with their weights. Mixes of neighbouring markers blend by adding
/// their weights per template and scaling the sum back to 100.
/// </summary>
[Serializable]
public sealed class TemplateDistribution
{
    /// <summary>Weights below this, after scaling by distance, are too small to be worth a draw.</summary>
    private const float NegligiblePercent = 0.1f;

    [Serializable]
    public sealed class Chance
    {
        public GameObject? Template;
        public float Percent;

        public Chance() { }

        public Chance(GameObject? template, float percent)
        {
            Template = template;
            Percent = percent;
        }
    }

    public List<Chance> Chances = new();

    public TemplateDistribution() { }

    public TemplateDistribution(IEnumerable<Chance> chances) => Chances.AddRange(chances);

    /// <summary>Scales the weights to sum to 100, to two decimals (halves to even); a mix without weight stays as it is.</summary>
    public TemplateDistribution Normalize()
    {
        float sum = TotalPercent();
        if (sum <= 0f) return this;
        foreach (var chance in Chances)
            chance.Percent = MathF.Round(100f * chance.Percent / sum, 2, MidpointRounding.ToEven);
        return this;
    }

    /// <summary>The mixes added up per template, in order of first appearance, and normalised.</summary>
    public static TemplateDistribution AverageDistribution(IReadOnlyList<TemplateDistribution> distributions)
    {
        var result = new TemplateDistribution();
        foreach (var distribution in distributions)
        foreach (var chance in distribution.Chances)
        {
            var same = result.Find(chance.Template);
            if (same is null) result.Chances.Add(new Chance(chance.Template, chance.Percent));
            else same.Percent += chance.Percent;
        }
        return result.Normalize();
    }

    /// <summary>
    /// The mixes blended by inverse distance: a marker twice as far counts half as much. Pairs rather than a map, so
    /// two markers that share one mix still count twice.
    /// </summary>
    public static TemplateDistribution AverageDistanceDistribution(IReadOnlyCollection<KeyValuePair<TemplateDistribution, float>> distances)
    {
        float inverseSum = 0f;
        foreach (var (_, distance) in distances) inverseSum += 1f / distance;

        var weighted = new List<TemplateDistribution>(distances.Count);
        foreach (var (distribution, distance) in distances)
        {
            var copy = distribution.Copy().Normalize();
            foreach (var chance in copy.Chances)
            {
                float percent = 1f / distance * chance.Percent / inverseSum;
                chance.Percent = percent < NegligiblePercent ? 0f : percent;
            }
            weighted.Add(copy);
        }
        return AverageDistribution(weighted);
    }

    /// <summary>A template drawn by weight; null for an empty mix.</summary>
    public GameObject? GetRandomTemplate()
    {
        if (Chances.Count == 0) return null;
        float roll = GameRandom.Range(0f, TotalPercent());
        float running = 0f;
        foreach (var chance in Chances)
        {
            if (roll < running + chance.Percent) return chance.Template;
            running += chance.Percent;
        }
        return Chances[^1].Template;
    }

    public string GetStatusForLog()
    {
        var text = new StringBuilder();
        foreach (var chance in Chances)
            text.Append(string.Format("{0}% - {1}\n", chance.Percent, chance.Template?.Name));
        return text.ToString();
    }

    public TemplateDistribution Copy()
    {
        var copy = new TemplateDistribution();
        foreach (var chance in Chances) copy.Chances.Add(new Chance(chance.Template, chance.Percent));
        return copy;
    }

    private float TotalPercent()
    {
        float sum = 0f;
        foreach (var chance in Chances) sum += chance.Percent;
        return sum;
    }

    private Chance? Find(GameObject? template)
    {
        foreach (var chance in Chances)
            if (ReferenceEquals(chance.Template, template)) return chance;
        return null;
    }
}
