/// <summary>The robot catalogue by item key, paged in key order by the robot garage.</summary>
public sealed class RobotFactory
{
    private KeyOrderedCatalogue<RobotModelController> catalogue = new("robot");

    public IReadOnlyDictionary<string, RobotModelController> allRobotsModelControllers => catalogue.Map;

    public void Init() => catalogue = new KeyOrderedCatalogue<RobotModelController>("robot");

    /// <summary>False when the key is already taken (the catalogue holds each key once).</summary>
    public bool addRobotModelController(string key, RobotModelController controller) => catalogue.Add(key, controller);

    public RobotModelController? getRobotModelControllerForKey(string key) => catalogue.Get(key);

    /// <summary>The entry at this position of the key order; null outside it.</summary>
    public RobotModelController? getRobotModelByIndex(int index) => catalogue.AtIndex(index);

    public int getIndex(string key) => catalogue.IndexOfKey(key);

    public void buyThisRobot(string key) => catalogue.Get(key)?.buyThisRobot();

    public bool getIfRobotIsBought(string key) => catalogue.Get(key)?.getIfBought() ?? false;

    public bool isTereAnyThingToBuy() => catalogue.First(r => !r.getIfBought()) is not null;

    /// <summary>The first unbought robot the balance pays for: its key, or its display name.</summary>
    public string? isThereARobotThatCanBeBought(bool returnKey)
    {
        int coins = SavedState.CoinBalance();
        var found = catalogue.First(r => !r.getIfBought() && r.getPrice() <= coins);
        return found is null ? null : returnKey ? found.robotModel.key : found.robotModel.name;
    }

    /// <summary>The first unbought robot priced at or above the balance.</summary>
    public RobotModelController? getNextLockedRobot()
    {
        int coins = SavedState.CoinBalance();
        return catalogue.First(r => !r.getIfBought() && r.getPrice() >= coins);
    }
}
