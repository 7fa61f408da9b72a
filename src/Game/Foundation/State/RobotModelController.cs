/// <summary>Answers about one robot of the catalogue and buys it.</summary>
public sealed class RobotModelController
{
    public RobotModelController(RobotModel model) => robotModel = model;

    public RobotModel robotModel { get; set; }
    /// <summary>
    /// All zeros until getRobotSpecsStruct is called.
    /// </summary>
    public RobotSpecs robotSpecs;

    public int getPrice() => EntryValues.Int(robotModel.myHash, "price");

    public bool getIfBought() => robotModel.isCarBought;

    /// <summary>
    /// Compares no price with the balance. The robot counts as bought in memory even when it has no
    /// key or no state controller is running, but then nothing is recorded.
    /// </summary>
    public void buyThisRobot()
    {
        robotModel.isCarBought = true;
        if (robotModel.key is { } key) SavedState.Controller("the purchase of " + key)?.buyThisItem(key);
    }

    /// <summary>
    /// Rebuilds the stats from the entry on each call and keeps them in the field; the caller gets
    /// a copy, so editing it leaves the field as it was.
    /// </summary>
    public RobotSpecs getRobotSpecsStruct()
    {
        robotSpecs = default;
        var entry = robotModel.myHash;
        robotSpecs.energy = EntryValues.Int(entry, "energy");
        robotSpecs.ammo = EntryValues.Int(entry, "ammo");
        robotSpecs.fireRate = EntryValues.Int(entry, "fireRate");
        robotSpecs.speed = EntryValues.Int(entry, "speed");
        return robotSpecs;
    }
}
