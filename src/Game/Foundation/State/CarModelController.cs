/// <summary>Answers about one vehicle of the catalogue and buys it.</summary>
public sealed class CarModelController
{
    public CarModelController(CarModel model) => carModel = model;

    public CarModel carModel { get; set; }
    public CarSpecs carSpecs;

    public int getPrice() => EntryValues.Int(carModel.myHash, "price");

    public bool getIfBought() => carModel.isCarBought;

    public void buyThisCar()
    {
        // The flag changes first and does not depend on the save: a model without a key, or with
        // no state controller to be had, counts as owned in memory only.
        carModel.isCarBought = true;
        if (carModel.carKey is { } key) SavedState.Controller("the purchase of " + key)?.buyThisItem(key);
    }

    public CarSpecs getCarSpecsStruct()
    {
        // Cleared and refilled from the entry on each call; a stat the entry lacks reads as 0.
        carSpecs = default;
        var entry = carModel.myHash;
        carSpecs.engine = EntryValues.Int(entry, "engine");
        carSpecs.speed = EntryValues.Int(entry, "speed");
        carSpecs.grip = EntryValues.Int(entry, "grip");
        carSpecs.acceleration = EntryValues.Int(entry, "acceleration");
        return carSpecs;
    }
}
