using Engine;

/// <summary>The level catalogue by level key ("1-2"), laid out in key order by the arena selection.</summary>
public sealed class LevelFactory
{
    private KeyOrderedCatalogue<LevelModelController> catalogue = new("level");

    public IReadOnlyDictionary<string, LevelModelController> allLevelModelControllers => catalogue.Map;

    public void Init() => catalogue = new KeyOrderedCatalogue<LevelModelController>("level");

    /// <summary>False when the key is already taken (the catalogue holds each key once).</summary>
    public bool addLevelModelController(string key, LevelModelController controller) => catalogue.Add(key, controller);

    public void unlockThisLevel(string levelKey)
    {
        if (catalogue.Get(levelKey) is { } level) level.unlockThisLevel();
        else Log.Warning($"Level \"{levelKey}\" is not in the catalogue; nothing is unlocked");
    }

    /// <summary>The name of the first locked level the balance pays for.</summary>
    public string? isThereALevelThatCanBeBought()
    {
        int coins = SavedState.CoinBalance();
        return catalogue.First(l => !l.getIfUnlocked() && l.getLevelCost() <= coins)?.getLevelName();
    }
}
