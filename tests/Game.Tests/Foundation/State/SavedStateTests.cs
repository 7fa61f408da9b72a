/*
 * Tests saved state and catalogue loading through whole start-up loads over temporary shipped and
 * player folders. The constructor ships a default state and a catalogue; a test may alter these or
 * write a player file before SavedStateRun performs the load. It then checks the factories, the
 * state controller, the log and the files on disk. A second run over the same folders stands for a
 * restart, and the tests dispose the first run before starting it.
 */
using Engine;
using Engine.Storage;

namespace Game.Tests.Foundation.State;

public sealed class SavedStateTests : IDisposable
{
    /// <summary>
    /// Several tests derive their input from this text with Replace, which changes nothing and
    /// gives no error when its pattern is not found. Keep those patterns in step when editing the
    /// keys, the spacing or the line breaks.
    /// </summary>
    private const string DefaultState = """
        <key>equippedCar</key><string>vehicle_0</string>
        <key>equippedRobot</key><string>robot_0</string>
        <key>isBought</key><dict><key>vehicle_0</key><string>vehicle_0</string></dict>
        <key>unlockedLevels</key><dict><key>1-1</key><string>true</string></dict>
        <key>upgradedCars</key><dict/>
        <key>upgradedRobots</key><dict/>
        """;

    /// <summary>
    /// The test for catalogue slips edits this text, relying on its single array tag and on the
    /// exact form of the "Two" entry.
    /// </summary>
    private const string Cars = """
        <key>Cars</key><dict><key>allCars</key><array>
          <dict><key>name</key><string>Zero</string><key>key</key><string>vehicle_0</string><key>price</key><integer>0</integer></dict>
          <dict><key>name</key><string>One</string><key>key</key><string>vehicle_1</string><key>price</key><integer>500</integer></dict>
          <dict><key>name</key><string>Two</string><key>key</key><string>vehicle_2</string><key>price</key><integer>700</integer></dict>
        </array></dict>
        """;

    private const string Robots = """
        <key>Robots</key><dict><key>allRobots</key><array>
          <dict><key>name</key><string>R0</string><key>key</key><string>robot_0</string><key>price</key><integer>0</integer></dict>
          <dict><key>name</key><string>R1</string><key>key</key><string>robot_1</string><key>price</key><integer>800</integer></dict>
        </array></dict>
        """;

    /// <summary>
    /// The outer key is the section and the inner one the level, which together give "1-1" to
    /// "1-3", the form used under unlockedLevels.
    /// </summary>
    private const string Levels = """
        <key>Levels</key><dict><key>1</key><dict>
          <key>1</key><dict><key>levelName</key><string>First</string><key>levelCost</key><string>0</string></dict>
          <key>2</key><dict><key>levelName</key><string>Second</string><key>levelCost</key><string>250</string></dict>
          <key>3</key><dict><key>levelName</key><string>Third</string><key>levelCost</key><string>900</string></dict>
        </dict></dict>
        """;

    private readonly DataFolders folders = new();

    /// <summary>
    /// xUnit creates a new instance for each test, so a test can overwrite or delete these files
    /// without touching another's.
    /// </summary>
    public SavedStateTests()
    {
        folders.Ship(SavedStateRun.StateFile, DefaultState).Ship(SavedStateRun.CatalogueFile, Cars + Robots + Levels);
    }

    public void Dispose() => folders.Dispose();

    private static string State(string body) => DataFolders.Plist(body);

    /// <summary>
    /// Reads the file itself and not the running game's table, so the assertions see what a restart
    /// would find.
    /// </summary>
    private static Dictionary<string, object> ReadPlayerFile(string path)
    {
        Assert.True(PropertyList.TryRead(File.ReadAllBytes(path), out var table, out var problem), problem);
        return table;
    }

    [Fact]
    public void The_first_run_copies_the_shipped_state_and_later_runs_keep_the_players_own()
    {
        // The block ends the first run before the second begins, so the second has to get the
        // choices from what was stored.
        using (var first = new SavedStateRun(folders).Load())
        {
            Assert.Equal(File.ReadAllBytes(Path.Combine(folders.Shipped, SavedStateRun.StateFile)), File.ReadAllBytes(folders.PlayerState));
            Assert.Equal("vehicle_0", first.State.getEquippedCarKey(false));
            // The setters take the bare number; the robot's "1" reads back in full form as
            // "robot_1".
            first.State.setEquippedCar("2");
            first.State.setEquippedRobot("1");
        }

        // A new version's default must not replace what the player already has.
        folders.Ship(SavedStateRun.StateFile, DefaultState.Replace("vehicle_0</string>\n", "vehicle_1</string>\n"));
        using var second = new SavedStateRun(folders).Load();
        // The shipped default now equips vehicle_1, so reading "2" shows that the player's file
        // was used.
        Assert.Equal("2", second.State.getEquippedCarKey(true));
        Assert.Equal("robot_1", second.State.getEquippedRobotKey(false));
    }

    [Fact]
    public void A_purchase_is_on_disk_at_once_with_every_key_the_file_held()
    {
        // The added keys cover an integer, a date, a real, an integer beyond 32 bits and a mixed
        // array. A save that wrote only the keys of the default state would lose them.
        folders.SavePlayerState(State(DefaultState + """
            <key>money</key><integer>12</integer>
            <key>saved</key><date>2030-01-02T03:04:05Z</date>
            <key>ratio</key><real>1.5</real>
            <key>big</key><integer>99999999999</integer>
            <key>flags</key><array><true/><string>x</string><dict><key>n</key><integer>7</integer></dict></array>
            """));
        using (var run = new SavedStateRun(folders).Load())
        {
            run.Manager.carFactory.buyThisCar("vehicle_1");

            var disk = ReadPlayerFile(folders.PlayerState);
            Assert.Equal(["vehicle_0", "vehicle_1"], ((Dictionary<string, object>)disk["isBought"]).Keys);
            // 12 fits an int, while 99999999999 is above 2,147,483,647 and is compared as a long.
            Assert.Equal(12, disk["money"]);
            Assert.Equal(1.5, disk["ratio"]);
            Assert.Equal(99999999999L, disk["big"]);
            var flags = (List<object>)disk["flags"];
            Assert.Equal(true, flags[0]);
            Assert.Equal(7, ((Dictionary<string, object>)flags[2])["n"]);
            // The date is checked in the raw text, so it must be written in the very form in which
            // it was read.
            Assert.Contains("<date>2030-01-02T03:04:05Z</date>", File.ReadAllText(folders.PlayerState));
            // No file with the temporary suffix may remain once the purchase has returned.
            Assert.False(File.Exists(folders.PlayerState + AtomicFile.TempSuffix));

            // Buying it again still writes the file, and the entry stays single.
            File.Delete(folders.PlayerState);
            // The file was deleted just before, so reading it back proves that this second
            // purchase wrote it.
            run.Manager.carFactory.buyThisCar("vehicle_1");
            // This form of Single counts the elements equal to the given value, so the vehicle_0
            // key beside it does not matter.
            Assert.Single(((Dictionary<string, object>)ReadPlayerFile(folders.PlayerState)["isBought"]).Keys, "vehicle_1");
        }

        using var restarted = new SavedStateRun(folders).Load();
        Assert.True(restarted.Manager.carFactory.getIfCarIsBought("vehicle_1"));
        Assert.False(restarted.Manager.carFactory.getIfCarIsBought("vehicle_2"));
    }

    /// <summary>
    /// The rows fail for different reasons: syntax, a cut, the root's type, depth, size and
    /// content. In the size row the string alone has MaxFileBytes characters, so the tags around it
    /// push the file over. The last row is a well-formed property list, and only a look at the type
    /// of isBought can reject it.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "not a property list", "this is not a saved game" },
        { "cut off part way", State(DefaultState)[..120] },
        { "an array at the root", "<?xml version=\"1.0\"?><plist version=\"1.0\"><array><string>a</string></array></plist>" },
        { "nested 20,000 levels deep", State(DefaultState + "<key>x</key>" + string.Concat(Enumerable.Repeat("<array>", 20_000)) + string.Concat(Enumerable.Repeat("</array>", 20_000))) },
        { "far too big", State(DefaultState + "<key>x</key><string>" + new string('x', (int)DataFileReader.MaxFileBytes) + "</string>") },
        { "bought items of the wrong kind", State(DefaultState.Replace("<key>isBought</key><dict><key>vehicle_0</key><string>vehicle_0</string></dict>", "<key>isBought</key><string>everything</string>")) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_state_file_is_set_aside_and_the_shipped_default_takes_its_place(string kind, string content)
    {
        Assert.NotNull(kind);
        folders.SavePlayerState(content);

        using var run = new SavedStateRun(folders).Load();

        // The damaged text must survive unchanged under the new name, so nothing of the player's
        // is thrown away.
        Assert.Equal(content, File.ReadAllText(folders.PlayerState + ".damaged-1"));
        // One damaged file is to be reported once, not again by later steps of the load.
        Assert.Equal(1, run.Messages.Count(m => m.Text.Contains("could not be read", StringComparison.Ordinal)));
        Assert.Equal("vehicle_0", run.State.getEquippedCarKey(false));
        Assert.True(run.Manager.carFactory.getIfCarIsBought("vehicle_0"));
        // Read from disk, because the default must replace the player's file and not just serve
        // the current run in memory.
        Assert.Equal("vehicle_0", ((Dictionary<string, object>)ReadPlayerFile(folders.PlayerState)["isBought"])["vehicle_0"]);
    }

    [Fact]
    public void With_no_readable_default_the_game_starts_from_an_empty_state_and_still_saves()
    {
        // Neither source is usable here: the default is missing and the player's file cannot be
        // parsed.
        File.Delete(Path.Combine(folders.Shipped, SavedStateRun.StateFile));
        folders.SavePlayerState("damaged");

        using var run = new SavedStateRun(folders).Load();

        Assert.True(File.Exists(folders.PlayerState + ".damaged-1"));
        Assert.Equal("0", run.State.getEquippedRobotKey(true));
        Assert.False(run.Manager.carFactory.getIfCarIsBought("vehicle_0"));
        // The catalogue comes from a file of its own, so vehicle_2 is known although the state is
        // empty.
        Assert.NotNull(run.Manager.carFactory.getCarModelControllerForKey("vehicle_2"));

        // A state that began empty must still accept an unlock and write it out, with the flag
        // stored as the text "true".
        run.State.unlockThisLevel("1-2");
        Assert.Equal("true", ((Dictionary<string, object>)ReadPlayerFile(folders.PlayerState)["unlockedLevels"])["1-2"]);
    }

    [Fact]
    public void A_web_data_folder_is_refused_with_a_clear_line_and_nothing_is_fetched()
    {
        using var run = new SavedStateRun(folders, shipped: "https://cdn.invalid/data");

        // Load asserts that the handler becomes ready within its time limit, so the refusal must
        // not stall the start-up.
        run.Load();

        Assert.True(run.Logged("web location are not supported"));
        Assert.Empty(run.Manager.carFactory.allCarModelControllers);
        // This run has no state file in either place, so "vehicle_0" is the answer for a car when
        // none is stored. For a robot the answer in that case is "0".
        Assert.Equal("vehicle_0", run.State.getEquippedCarKey(false));
    }

    [Fact]
    public void Bought_upgrades_and_unlocked_flags_come_from_the_state()
    {
        folders.SavePlayerState(State("""
            <key>equippedCar</key><string>vehicle_0</string>
            <key>equippedRobot</key><string>robot_0</string>
            <key>isBought</key><dict>
              <key>vehicle_0</key><string>vehicle_0</string><key>vehicle_1</key><string>vehicle_1</string>
              <key>robot_1</key><string>robot_1</string></dict>
            <key>upgradedCars</key><dict>
              <key>vehicle_1</key><dict><key>A</key><string>2</string><key>B</key><integer>3</integer></dict>
              <key>vehicle_2</key><dict><key>C</key><string>1</string></dict></dict>
            <key>upgradedRobots</key><dict/>
            <key>unlockedLevels</key><dict><key>1-1</key><string>True</string><key>1-2</key><string>false</string></dict>
            """));

        using (var run = new SavedStateRun(folders).Load())
        {
            var cars = run.Manager.carFactory;
            Assert.Empty(cars.getCarModelControllerForKey("vehicle_0")!.carModel.upgradesBought);
            // An upgrade's id joins its key and its value: A with "2" gives "A2", and B with 3
            // gives "B3". The value may be text or an integer.
            Assert.Equal(["A2", "B3"], cars.getCarModelControllerForKey("vehicle_1")!.carModel.upgradesBought);
            // Upgrades of a vehicle the player does not own are not counted.
            Assert.Empty(cars.getCarModelControllerForKey("vehicle_2")!.carModel.upgradesBought);
            Assert.True(run.Manager.robotFactory.getIfRobotIsBought("robot_1"));
            // Being equipped does not count as being bought: robot_0 is equipped in this state but
            // is not listed under isBought.
            Assert.False(run.Manager.robotFactory.getIfRobotIsBought("robot_0"));

            var levels = run.Manager.levelFactory.allLevelModelControllers;
            // "True" counts in spite of its capital, "false" is an entry that stays locked, and
            // 1-3 has no entry at all.
            Assert.Equal([true, false, false], levels.Values.Select(l => l.getIfUnlocked()));
            run.Manager.levelFactory.unlockThisLevel("1-3");
        }

        using var restarted = new SavedStateRun(folders).Load();
        Assert.True(restarted.Manager.levelFactory.allLevelModelControllers["1-3"].getIfUnlocked());
    }

    [Fact]
    public void A_change_before_the_state_is_read_leaves_the_players_file_alone()
    {
        // Adding vehicle_1 to the bought items makes the player's file differ from the default, so
        // the check after the load can tell which one was read.
        folders.SavePlayerState(State(DefaultState.Replace("<key>vehicle_0</key>", "<key>vehicle_1</key><string>vehicle_1</string><key>vehicle_0</key>")));
        var before = File.ReadAllBytes(folders.PlayerState);
        // Load is not called yet: the state controller exists but has read nothing.
        using var run = new SavedStateRun(folders);

        run.State.buyThisItem("robot_1");
        run.State.setEquippedCar("2");

        Assert.Equal(before, File.ReadAllBytes(folders.PlayerState));
        Assert.True(run.Logged("not loaded yet"));
        run.Load();
        Assert.True(run.Manager.carFactory.getIfCarIsBought("vehicle_1"));
        // The early changes are dropped, not held back for later, so the car is the one in the
        // file and not "2".
        Assert.Equal("vehicle_0", run.State.getEquippedCarKey(false));
    }

    [Fact]
    public void Catalogue_slips_are_logged_and_the_rest_of_the_catalogue_loads()
    {
        // The first replacement gives "Two" the key of "Zero", and the second puts an entry
        // without a key at the head of the array. The Robots table is left out completely.
        folders.Ship(SavedStateRun.CatalogueFile, Levels + Cars.Replace("<string>Two</string><key>key</key><string>vehicle_2</string>",
            "<string>Two</string><key>key</key><string>vehicle_0</string>").Replace("<array>", "<array><dict><key>name</key><string>Keyless</string></dict>"));

        using var run = new SavedStateRun(folders).Load();

        Assert.True(run.Logged("Key : Robotsnot found when parsing some table"));
        Assert.True(run.Logged("\"vehicle_0\" is listed twice"));
        Assert.True(run.Logged("has no key"));
        // Both faulty entries are skipped, and the first holder of vehicle_0 keeps its place, as
        // the name "Zero" shows next.
        Assert.Equal(["vehicle_0", "vehicle_1"], run.Manager.carFactory.allCarModelControllers.Keys);
        Assert.Equal("Zero", run.Manager.carFactory.getCarModelByIndex(0)!.carModel.carName);
        Assert.Empty(run.Manager.robotFactory.allRobotsModelControllers);
        Assert.Equal(3, run.Manager.levelFactory.allLevelModelControllers.Count);
    }

    [Fact]
    public void The_load_steps_run_in_order_and_the_finished_callback_comes_after_the_wait()
    {
        using var run = new SavedStateRun(folders);
        int called = 0;
        run.Handler.myDelegate = () => called++;

        run.Load();

        // Load returns as soon as isReady is set, which comes before the final wait. At that point
        // the bar stands at 0.75 and the callback has not run; some five seconds later the bar is
        // at 1 and it has run once.
        Assert.Equal(0.75f, run.Handler.loadingBarValue);
        // The handler and the state model share one table object, so a change made through either
        // is seen by both.
        Assert.Same(run.Handler.gameStateTable, run.State.stateModel.gameStateTable);
        Assert.Equal(0, called);
        run.Host.StepSeconds(5.1f);
        Assert.Equal(1f, run.Handler.loadingBarValue);
        Assert.Equal(1, called);
        // The run created this object under the name "data", so the handler must have renamed it.
        Assert.Equal("GlobalDataHandler", run.Handler.GameObject.Name);
    }
}
