using Engine;

namespace TrafficKit;

/// <summary>
/// Keeps the city's traffic at <see cref="totalCars"/> cars: once a wave, while fewer of its cars are out, up to
/// <see cref="amount"/> of the ones put away come back: where the game's <see cref="placeCar"/> puts them, or where they
/// were when it is not set. A target of 0 sends nobody back.
/// </summary>
public sealed class TrafficSpawner : Behaviour
{
    public int totalCars = 8;
    public int amount = 5;
    public float waveInterval = 1f;
    /// <summary>The cars it looks after.</summary>
    public List<GameObject> cars = new();
    /// <summary>Places a put-away car before it comes back; false keeps it away this wave (no fitting place).</summary>
    public Func<GameObject, bool>? placeCar;

    private float untilWave;

    public int ActiveCars => cars.Count(static c => c.Exists() && c.ActiveSelf);

    protected override void OnFrame()
    {
        untilWave -= Time.DeltaTime;
        if (untilWave > 0f) return;
        untilWave = waveInterval;
        SpawnWave();
    }

    /// <summary>Brings back up to <see cref="amount"/> put-away cars while fewer than <see cref="totalCars"/> are out.</summary>
    public void SpawnWave()
    {
        int missing = Math.Min(amount, totalCars - ActiveCars);
        foreach (var car in cars)
        {
            if (missing <= 0) return;
            if (!car.Exists() || car.ActiveSelf) continue;
            if (placeCar != null && !placeCar(car)) continue;
            car.SetActive(true);
            missing--;
        }
    }
}
