namespace Game.Foundation;

/// <summary>
/// How crowded the city is, for benchmarks: a multiplier on the pedestrian cap, the traffic and the police cars.
/// 1 is the game as designed; set from the command line before the city is built.
/// </summary>
public static class PopulationScale
{
    public const int Max = 50;

    public static int Multiplier { get; private set; } = 1;

    public static void Set(int multiplier)
    {
        if (multiplier < 1 || multiplier > Max) throw new ArgumentOutOfRangeException(nameof(multiplier), $"the population multiplier goes from 1 to {Max}");
        Multiplier = multiplier;
    }

    /// <summary>A designed count scaled by the multiplier.</summary>
    public static int Of(int count) => count * Multiplier;
}
