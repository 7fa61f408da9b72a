/// <summary>The vehicle catalogue by item key, paged in key order by the bike garage.</summary>
public sealed class CarFactory
{
    private KeyOrderedCatalogue<CarModelController> catalogue = new("vehicle");

    public IReadOnlyDictionary<string, CarModelController> allCarModelControllers => catalogue.Map;

    public void Init() => catalogue = new KeyOrderedCatalogue<CarModelController>("vehicle");

    /// <summary>False when the key is already taken (the catalogue holds each key once).</summary>
    public bool addCarModelController(string key, CarModelController controller) => catalogue.Add(key, controller);

    public CarModelController? getCarModelControllerForKey(string key) => catalogue.Get(key);

    /// <summary>The entry at this position of the key order; null outside it.</summary>
    public CarModelController? getCarModelByIndex(int index) => catalogue.AtIndex(index);

    public int getIndex(string key) => catalogue.IndexOfKey(key);

    public void buyThisCar(string key) => catalogue.Get(key)?.buyThisCar();

    public bool getIfCarIsBought(string key) => catalogue.Get(key)?.getIfBought() ?? false;

    public bool isTereAnyThingToBuy() => catalogue.First(c => !c.getIfBought()) is not null;

    /// <summary>The first unbought vehicle the balance pays for: its key, or its display name.</summary>
    public string? isThereACarThatCanBeBought(bool returnKey)
    {
        int coins = SavedState.CoinBalance();
        var found = catalogue.First(c => !c.getIfBought() && c.getPrice() <= coins);
        return found is null ? null : returnKey ? found.carModel.carKey : found.carModel.carName;
    }

    /// <summary>The first unbought vehicle priced at or above the balance.</summary>
    public CarModelController? getNextLockedCar()
    {
        int coins = SavedState.CoinBalance();
        return catalogue.First(c => !c.getIfBought() && c.getPrice() >= coins);
    }
}
