/*
 * Tests the in-memory catalogue of cars, robots and levels, the parsing of stats and upgrades, and
 * the lookup of equipped keys, without any data files. Most tests build models from dictionaries
 * shaped like parsed entries, wrap them in controllers, register those in a factory and query it.
 * Affordability is judged against the coin count in KeyValueStore, so those tests store the coins
 * before asking. The host lives for one test, and log messages of a level other than Info are
 * gathered in a list the tests can check.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;

namespace Game.Tests.Foundation.State;

public sealed class CatalogueTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> warnings = new();

    public CatalogueTests() => Log.MessageLogged += (level, message) => { if (level != LogLevel.Info) warnings.Add(message); };

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The name defaults to the key in upper case, so an assertion can tell whether a key
    /// ("vehicle_1") or a name ("VEHICLE_1") came back.
    /// </summary>
    private static CarModelController Car(string key, int price, bool bought = false, string? name = null)
    {
        var model = new CarModel();
        model.initWithDic(new Dictionary<string, object> { ["key"] = key, ["name"] = name ?? key.ToUpperInvariant(), ["price"] = price });
        model.isCarBought = bought;
        return new CarModelController(model);
    }

    private static RobotModelController Robot(string key, int price, bool bought = false)
    {
        var model = new RobotModel();
        model.initWithDic(new Dictionary<string, object> { ["key"] = key, ["name"] = key, ["price"] = price });
        // The robot model keeps its bought flag under the same member name as the car model.
        model.isCarBought = bought;
        return new RobotModelController(model);
    }

    /// <summary>
    /// Init runs before the first add. Each add must succeed, so a key repeated by mistake in a
    /// test's setup fails here; the test for duplicates adds its second entry itself.
    /// </summary>
    private static CarFactory Cars(params CarModelController[] entries)
    {
        var factory = new CarFactory();
        factory.Init();
        foreach (var entry in entries) Assert.True(factory.addCarModelController(entry.carModel.carKey!, entry));
        return factory;
    }

    [Fact]
    public void Entries_are_paged_in_ordinal_key_order_and_nothing_lies_outside_it()
    {
        var factory = Cars(Car("bike_2", 0), Car("bike_10", 0), Car("bike_1", 0));

        // Ordinal order compares character by character, so "bike_10" comes before "bike_2". The
        // position follows neither the number in the key nor the order of adding.
        Assert.Equal(["bike_1", "bike_10", "bike_2"], Enumerable.Range(0, 3).Select(i => factory.getCarModelByIndex(i)!.carModel.carKey));
        Assert.Null(factory.getCarModelByIndex(-1));
        Assert.Null(factory.getCarModelByIndex(3));
        Assert.Null(factory.getCarModelControllerForKey("bike_3"));
        Assert.False(factory.getIfCarIsBought("bike_3"));
        // Buying an unknown key must return quietly; an exception here would fail the test.
        factory.buyThisCar("bike_3");
        // getIndex gives the number within the key, not the page position: "bike_10" gives 10
        // although it is paged second. A key without a number gives -1.
        Assert.Equal(10, factory.getIndex("bike_10"));
        Assert.Equal(-1, factory.getIndex("bike"));
    }

    [Fact]
    public void A_key_listed_twice_keeps_its_first_entry()
    {
        var factory = Cars(Car("vehicle_0", 100, name: "First"));

        Assert.False(factory.addCarModelController("vehicle_0", Car("vehicle_0", 900, name: "Second")));
        Assert.Equal("First", factory.getCarModelControllerForKey("vehicle_0")!.carModel.carName);
        // The refused add leaves exactly one message, and the accepted one leaves none.
        Assert.Single(warnings);
    }

    [Theory]
    [InlineData(500, "vehicle_1", "vehicle_1")]
    [InlineData(499, null, "vehicle_1")]
    [InlineData(900, "vehicle_1", "vehicle_2")]
    [InlineData(901, "vehicle_1", null)]
    public void Affordability_scans_unbought_entries_in_key_order(int coins, string? canBuy, string? nextLocked)
    {
        KeyValueStore.SetInt(QVConstants.COINS_PREF, coins);
        // vehicle_2 is added before vehicle_1. At 900 coins both can be afforded, so the answer
        // vehicle_1 shows that the order of adding does not decide.
        var cars = Cars(Car("vehicle_0", 0, bought: true), Car("vehicle_2", 900), Car("vehicle_1", 500));

        // A price equal to the coins is enough: 500 coins buy vehicle_1, 499 buy nothing.
        Assert.Equal(canBuy, cars.isThereACarThatCanBeBought(true));
        // The argument chooses what is returned, the key for true and the name for false.
        Assert.Equal(canBuy?.ToUpperInvariant(), cars.isThereACarThatCanBeBought(false));
        // The next locked car is the first unbought one whose price is not below the coins. At 500
        // that is still vehicle_1, at 900 it is vehicle_2, and at 901 none is left. A car priced
        // exactly at the coins is therefore both buyable and next locked.
        Assert.Equal(nextLocked, cars.getNextLockedCar()?.carModel.carKey);
        Assert.True(cars.isTereAnyThingToBuy());

        var robots = new RobotFactory();
        robots.Init();
        robots.addRobotModelController("robot_1", Robot("robot_1", 500));
        robots.addRobotModelController("robot_0", Robot("robot_0", 0, bought: true));
        // Robots follow the same limits as cars, so at exactly 500 coins robot_1 is the answer to
        // both questions.
        Assert.Equal(coins >= 500 ? "robot_1" : null, robots.isThereARobotThatCanBeBought(true));
        Assert.Equal(coins <= 500 ? "robot_1" : null, robots.getNextLockedRobot()?.robotModel.key);
    }

    [Fact]
    public void With_everything_bought_there_is_nothing_to_buy()
    {
        Assert.False(Cars(Car("vehicle_0", 0, bought: true), Car("vehicle_1", 10, bought: true)).isTereAnyThingToBuy());
        // An empty catalogue answers like one that is fully bought.
        Assert.False(Cars().isTereAnyThingToBuy());
    }

    [Fact]
    public void Stats_come_from_the_entry_as_numbers()
    {
        var car = new CarModel();
        car.initWithDic(new Dictionary<string, object> { ["key"] = "vehicle_0", ["engine"] = 3, ["speed"] = 5, ["grip"] = 2, ["acceleration"] = 4 });
        var specs = new CarModelController(car).getCarSpecsStruct();
        Assert.Equal((3f, 5f, 2f, 4f), (specs.engine, specs.speed, specs.grip, specs.acceleration));

        var robot = new RobotModel();
        // The price is text here but an integer in the helpers above; getPrice must return the
        // number 80 either way.
        robot.initWithDic(new Dictionary<string, object> { ["key"] = "robot_0", ["energy"] = 7, ["ammo"] = 1, ["fireRate"] = 9, ["speed"] = 6, ["price"] = "80" });
        var controller = new RobotModelController(robot);
        var robotSpecs = controller.getRobotSpecsStruct();
        Assert.Equal((7f, 1f, 9f, 6f), (robotSpecs.energy, robotSpecs.ammo, robotSpecs.fireRate, robotSpecs.speed));
        Assert.Equal(80, controller.getPrice());
    }

    [Theory]
    [InlineData("+2.5", 2.5f)]
    [InlineData("-2.5", -2.5f)]
    [InlineData("x2.5", -2.5f)]
    [InlineData("+10", 10f)]
    [InlineData("", 0f)]
    [InlineData("+", 0f)]
    [InlineData("+fast", 0f)]
    public void An_upgrade_stat_is_a_sign_and_a_number(string text, float expected)
    {
        // A leading plus keeps the number positive and another first character negates it, so
        // "x2.5" gives -2.5. When no number follows the sign the result is 0, not an exception.
        // Both classes have this method and must agree.
        Assert.Equal(expected, new GenericUpgradeModel().parseThisString(text));
        Assert.Equal(expected, new GenericUpgradeGroupModel().parseThisString(text));
    }

    [Fact]
    public void Upgrade_groups_are_read_with_their_upgrades_in_order()
    {
        // Prices stay as text in the model, while stats pass through the sign parser: "+20"
        // becomes 20 and "-5" becomes -5.
        var upgrade = new Dictionary<string, object>
        {
            ["name"] = "Racing Engine", ["uniqueName"] = "engine_2", ["priceMoney"] = "800", ["priceGold"] = "5",
            ["stats"] = new Dictionary<string, object> { ["engine"] = "+20", ["grip"] = "-5" },
        };
        var model = new CarModel();
        model.initWithDic(new Dictionary<string, object>
        {
            ["key"] = "vehicle_1",
            ["Upgrades"] = new Dictionary<string, object> { ["Engine"] = new List<object> { upgrade }, ["Tyres"] = new List<object>() },
        });

        // A group with no upgrades is still kept, and the groups follow the order of the entry.
        Assert.Equal(["Engine", "Tyres"], model.allUpgradeModelGroups.Select(g => g.groupName));
        var read = Assert.Single(model.allUpgradeModelGroups[0].allUpgradeModels);
        Assert.Equal(("Racing Engine", "engine_2", "800", "5"), (read.upgradeName, read.upgradeKey, read.moneyCost, read.goldCost));
        Assert.Equal(new Dictionary<string, float> { ["engine"] = 20f, ["grip"] = -5f }, read.upgradeValues);
        // The entry has no name, and the model must leave it null instead of failing.
        Assert.Null(model.carName);
    }

    [Theory]
    [InlineData("robot_3", "robot_3", "3")]
    [InlineData("", "0", "0")]
    [InlineData(null, "0", "0")]
    public void The_equipped_robot_reads_as_its_key_or_number_and_0_when_there_is_none(string? stored, string key, string number)
    {
        var table = new Dictionary<string, object>();
        // A null row leaves the key out of the table altogether.
        if (stored is not null) table["equippedRobot"] = stored;
        var state = new GameStateController();
        state.Init();
        // Even before a state table is assigned, the lookup must answer "0" and not throw.
        Assert.Equal("0", state.getEquippedRobotKey(true));

        state.assignStateModel(table);

        Assert.Equal(key, state.getEquippedRobotKey(false));
        Assert.Equal(number, state.getEquippedRobotKey(true));
    }

    [Fact]
    public void A_level_reads_its_entry_and_a_missing_level_is_not_unlocked()
    {
        var model = new LevelModel();
        // Section "2" and level "3" make the key "2-3". The cost arrives as text and the reward as
        // an integer, yet both read back as numbers; the item key is absent and reads as null.
        model.initWithDic("2", "3", new Dictionary<string, object> { ["levelName"] = "Yard", ["levelCost"] = "250", ["levelReward"] = 40 });
        var level = new LevelModelController(model);
        var levels = new LevelFactory();
        levels.Init();
        levels.addLevelModelController(model.levelKey, level);

        Assert.Equal(("2-3", "2", 250, 40, (string?)null), (level.getKey(), level.getSectionNumber(), level.getLevelCost(), level.getLevelReward(), level.getItemKey()));
        // One coin short of the cost finds nothing, while exactly 250 is enough. The answer is the
        // level's name, not its key.
        KeyValueStore.SetInt(QVConstants.COINS_PREF, 249);
        Assert.Null(levels.isThereALevelThatCanBeBought());
        KeyValueStore.SetInt(QVConstants.COINS_PREF, 250);
        Assert.Equal("Yard", levels.isThereALevelThatCanBeBought());

        // Unlocking a level that was never added is logged and does not throw.
        levels.unlockThisLevel("9-9");
        Assert.Contains(warnings, w => w.Contains("\"9-9\" is not in the catalogue"));
    }

    [Fact]
    public void Lookups_of_absent_keys_answer_none_and_are_logged()
    {
        var table = new Dictionary<string, object> { ["Cars"] = "x" };

        Assert.Equal("x", HashTableDB.getValueForKey(table, "Cars"));
        // Keys are case-sensitive, so "cars" misses the entry "Cars".
        Assert.Null(HashTableDB.getValueForKey(table, "cars"));
        Assert.Null(HashTableDB.getValueForKey(null, "Cars"));
        // Comparing the whole list also proves that the successful lookup logged no warning, and
        // that a null table is reported like a missing key. The text is matched exactly, including
        // the missing space before "not".
        Assert.Equal(["Key : carsnot found when parsing some table", "Key : Carsnot found when parsing some table"], warnings);
    }
}
