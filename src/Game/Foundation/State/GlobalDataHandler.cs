/*
 * Reads the saved state, then the catalogue, and builds from the two the vehicle, robot and level
 * controllers that the game manager's factories hold. initGlobalDataHandler runs the steps one
 * after another, each waiting for the one before, because the catalogue steps look up ownership
 * and unlocks in gameStateTable. That dictionary is shared with the player-state model, so edits
 * made through the model are what saveGameState later writes. A catalogue that cannot be read
 * leaves the factories unfilled, while an unusable state ends in an empty one.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.Storage;

/// <summary>
/// Loads the player's state file and the shipped catalogue at start-up and saves the state file. The player's file is
/// copied from the shipped default on the first run; a file that cannot be read is set aside (never deleted) and the
/// default takes its place, so a damaged file costs the player a fresh start, not a crash.
/// </summary>
public sealed class GlobalDataHandler : Singleton<GlobalDataHandler>
{
    public delegate void MyDelegate();

    /// <summary>The whole state as read; the same dictionary the player-state model edits and every save writes.</summary>
    public Dictionary<string, object>? gameStateTable;
    /// <summary>
    /// Turns true only after the catalogue step has ended, whether or not the catalogue could be
    /// read.
    /// </summary>
    public bool isReady = false;
    /// <summary>
    /// Moves in steps, not smoothly: 0, then 0.75 once the state is handed over, then 1 just before
    /// myDelegate is called.
    /// </summary>
    public float loadingBarValue = 0f;
    public string gameStateFileName = "GameStateData.plist";
    public string staticDataFileName = "StaticData.plist";
    /// <summary>Called once when the load has finished.</summary>
    public MyDelegate? myDelegate;

    /// <summary>
    /// Worked out on each use, so a changed gameStateFileName applies to the next read or save.
    /// </summary>
    private string StatePath => Path.Combine(Application.PersistentDataPath, gameStateFileName);
    private string ShippedStatePath => Path.Combine(Application.StreamingDataPath, gameStateFileName);
    private string CataloguePath => Path.Combine(Application.StreamingDataPath, staticDataFileName);

    protected override void OnCreate() => GameObject.Name = "GlobalDataHandler";

    protected override void OnEnableCallback() { }

    protected override void OnApplicationQuitCallback() { }

    /// <summary>
    /// The whole load: (first-run copy), state, player-state model, vehicles, robots, levels, ready. Run by the splash
    /// as its own routine; the steps run on this object, so a step already begun finishes if the splash goes away.
    /// </summary>
    public IEnumerator initGlobalDataHandler()
    {
        gameStateTable = new Dictionary<string, object>(StringComparer.Ordinal);
        // Only a missing file is copied here; a damaged one is dealt with in readStateData. If the
        // copy fails, the load still goes on to the parse.
        if (!File.Exists(StatePath)) yield return StartRoutine(copyGameStateFileToPersistentData());
        yield return StartRoutine(parseGameStateData());

        // The state has been read by now, but without a manager the routine ends here: isReady
        // stays false and myDelegate is not called.
        if (GlobalGameManager.Instance is not { } manager)
        {
            Log.Error("No game manager is running: the saved state and the catalogue are not loaded");
            yield break;
        }
        // Must come after the parse, because initWithDic keeps the "isBought" dictionary it finds
        // at this moment and Adopt puts a new one in the table. On a first load the model has no
        // table before this call, and GameStateController turns changes away.
        manager.gameStateController.stateModel.initWithDic(gameStateTable);
        loadingBarValue = 0.75f;
        yield return StartRoutine(parseStaticData());

        yield return null;
        // Set before the five-second wait, so code that polls isReady can go on about five seconds
        // earlier than code that waits for myDelegate.
        isReady = true;
        yield return Wait.Seconds(5f);
        loadingBarValue = 1f;
        myDelegate?.Invoke();
    }

    /// <summary>Writes the whole state to the player's file; false, logged, when it could not be written.</summary>
    public bool saveGameState(Dictionary<string, object> table)
    {
        byte[] bytes;
        try
        {
            // The whole state is turned into bytes before the file is touched, so a value that
            // cannot be written as a property list leaves the previous save as it was.
            bytes = PropertyList.ToXml(table);
        }
        catch (ArgumentException e)
        {
            Log.Error($"The player's state could not be saved to {StatePath}: {e.Message}");
            return false;
        }
        return AtomicFile.TryWrite(StatePath, bytes, "The player's state");
    }

    /// <summary>
    /// A failure is logged but not passed to the caller, which finds out only when it reads the
    /// file at StatePath.
    /// </summary>
    public IEnumerator copyGameStateFileToPersistentData()
    {
        if (DataFileReader.TryRead(ShippedStatePath, out var bytes, out string problem) != LimitedRead.Read)
            Log.Error($"The shipped default state {ShippedStatePath} could not be read: {problem}");
        else if (!AtomicFile.TryWrite(StatePath, bytes, out problem))
            Log.Error($"The default state could not be copied to {StatePath}: {problem}");
        yield break;
    }

    public IEnumerator parseGameStateData()
    {
        yield return StartRoutine(readStateData(StatePath));
        yield return null;
    }

    public IEnumerator readStateData(string path)
    {
        // TryParseState decides whether the content is usable, so a readable property list with a
        // wrongly typed required entry is not loaded either.
        var loaded = LimitedFile.TryLoad<Dictionary<string, object>>(path, DataFileReader.MaxFileBytes, TryParseState, out var read);
        if (loaded == StoredLoad.Loaded)
        {
            Adopt(read!);
            yield break;
        }
        if (loaded == StoredLoad.SetAside)
        {
            // The copy is read and checked like any other state file, and tried just once, so a
            // bad default cannot cause a loop.
            yield return StartRoutine(copyGameStateFileToPersistentData());
            if (DataFileReader.TryRead(path, out var bytes, out _) == LimitedRead.Read && TryParseState(bytes, out read, out _))
            {
                Adopt(read);
                yield break;
            }
        }
        Log.Error("The shipped default state could not be read either; starting from an empty state");
        // Held in memory only; nothing is written to disk until the next save.
        Adopt(EmptyState());
    }

    public IEnumerator parseStaticData()
    {
        yield return StartRoutine(readStaticData(CataloguePath));
    }

    public IEnumerator readStaticData(string path)
    {
        // The parse runs only if the read succeeded, and problem holds the reason from whichever
        // of the two failed.
        if (DataFileReader.TryRead(path, out var bytes, out string problem) != LimitedRead.Read
            || !PropertyList.TryRead(bytes, out var catalogue, out problem))
        {
            Log.Error($"The catalogue {path} could not be read ({problem}); the shop and the level lists stay empty");
            yield break;
        }
        if (Section(catalogue, "Cars") is { } cars) yield return StartRoutine(parseCarModels(cars));
        if (Section(catalogue, "Robots") is { } robots) yield return StartRoutine(parseRobotModels(robots));
        if (Section(catalogue, "Levels") is { } levels) yield return StartRoutine(parseLevelModels(levels));
    }

    public IEnumerator parseCarModels(Dictionary<string, object> cars)
    {
        var factory = GlobalGameManager.Instance?.carFactory;
        foreach (var entry in Entries(cars, "allCars"))
        {
            var model = new CarModel();
            model.initWithDic(entry);
            // Ownership comes from the saved state, not from the catalogue entry, so this needs
            // gameStateTable to be filled already. Upgrades are looked up for owned vehicles only.
            if (model.carKey is { } key && IsBought(key))
            {
                model.isCarBought = true;
                model.upgradesBought.AddRange(BoughtUpgrades(GameStateKeys.UpgradedCars, key));
            }
            // Entries lets through only items with a non-empty key, which is why carKey cannot be
            // null here. The result is not checked: a second entry with a key already taken is not
            // added.
            factory?.addCarModelController(model.carKey!, new CarModelController(model));
        }
        yield return null;
    }

    public IEnumerator parseRobotModels(Dictionary<string, object> robots)
    {
        var factory = GlobalGameManager.Instance?.robotFactory;
        foreach (var entry in Entries(robots, "allRobots"))
        {
            var model = new RobotModel();
            model.initWithDic(entry);
            // Robots and vehicles share the one "isBought" dictionary, so a key used by both would
            // mark both as owned; only their upgrades are kept in separate tables.
            if (model.key is { } key && IsBought(key))
            {
                model.isCarBought = true;
                model.upgradesBought.AddRange(BoughtUpgrades(GameStateKeys.UpgradedRobots, key));
            }
            factory?.addRobotModelController(model.key!, new RobotModelController(model));
        }
        yield return null;
    }

    public IEnumerator parseLevelModels(Dictionary<string, object> levels)
    {
        var factory = GlobalGameManager.Instance?.levelFactory;
        var unlocked = EntryValues.Dictionary(gameStateTable, GameStateKeys.UnlockedLevels);
        // Levels are nested two deep, section and then level, and a wrong value costs only that
        // section or that level.
        foreach (var (section, sectionValue) in levels)
        {
            if (sectionValue is not Dictionary<string, object> sectionLevels)
            {
                Log.Warning($"Level section \"{section}\" is not a dict and is left out");
                continue;
            }
            foreach (var (level, levelValue) in sectionLevels)
            {
                if (levelValue is not Dictionary<string, object> entry)
                {
                    Log.Warning($"Level \"{section}-{level}\" is not a dict and is left out");
                    continue;
                }
                var model = new LevelModel();
                model.initWithDic(section, level, entry);
                // The lookup needs levelKey, so it must follow initWithDic. A level with no
                // recorded flag keeps the isUnlocked value its model already has.
                if (unlocked is not null && unlocked.TryGetValue(model.levelKey, out var flag)) model.isUnlocked = ReadUnlocked(model.levelKey, flag);
                factory?.addLevelModelController(model.levelKey, new LevelModelController(model));
            }
        }
        yield return null;
    }

    /// <summary>The state file as a dictionary with every dictionary the game relies on; false for a file it cannot use.</summary>
    private static bool TryParseState(byte[] bytes, [NotNullWhen(true)] out Dictionary<string, object>? state, out string problem)
    {
        if (!PropertyList.TryRead(bytes, out var read, out problem)) { state = null; return false; }
        state = read;
        foreach (var key in GameStateKeys.RequiredDictionaries)
        {
            // A missing dictionary is added empty, but one of the wrong kind rejects the whole
            // file: "isBought" holding a text returns false with the problem "isBought" is not a
            // dict.
            if (!state.TryGetValue(key, out var value)) state[key] = new Dictionary<string, object>(StringComparer.Ordinal);
            else if (value is not Dictionary<string, object>)
            {
                problem = $"\"{key}\" is not a dict";
                return false;
            }
        }
        return true;
    }

    /// <summary>Fills the state dictionary in place, so anything already holding it sees the loaded state.</summary>
    private void Adopt(Dictionary<string, object> read)
    {
        gameStateTable ??= new Dictionary<string, object>(StringComparer.Ordinal);
        // Keys from an earlier load are dropped first. Only the top level is copied; nested
        // dictionaries such as "isBought" are the very objects that were read.
        gameStateTable.Clear();
        foreach (var (key, value) in read) gameStateTable[key] = value;
    }

    private static Dictionary<string, object> EmptyState()
    {
        // Gives "vehicle_0" and "robot_0", which getEquippedCarKey and getEquippedRobotKey shorten
        // to "0" when asked for the number only.
        var state = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            [GameStateKeys.EquippedCar] = GameStateKeys.CarPrefix + "0",
            [GameStateKeys.EquippedRobot] = GameStateKeys.RobotPrefix + "0",
        };
        foreach (var key in GameStateKeys.RequiredDictionaries) state[key] = new Dictionary<string, object>(StringComparer.Ordinal);
        return state;
    }

    private static Dictionary<string, object>? Section(Dictionary<string, object> catalogue, string key)
    {
        var value = HashTableDB.getValueForKey(catalogue, key);
        // An absent section returns null without a log; only a value of the wrong kind is worth a
        // warning.
        if (value is null or Dictionary<string, object>) return value as Dictionary<string, object>;
        Log.Warning($"Catalogue \"{key}\" is not a dict and is left out");
        return null;
    }

    /// <summary>The entries of a vehicle or robot list that have a key; the others are logged and left out.</summary>
    private static IEnumerable<Dictionary<string, object>> Entries(Dictionary<string, object> section, string listKey)
    {
        if (HashTableDB.getValueForKey(section, listKey) is not List<object> list) yield break;
        foreach (var item in list)
        {
            // An empty key is refused like a missing one. A key that is not a string is logged
            // twice, by EntryValues.Text and again below.
            if (item is Dictionary<string, object> entry && EntryValues.Text(entry, "key") is { Length: > 0 }) yield return entry;
            else Log.Warning($"An entry of \"{listKey}\" has no key and is left out");
        }
    }

    /// <summary>
    /// Being listed is what counts; the stored value is not looked at. This matches buyThisItem,
    /// which stores the key as its own value.
    /// </summary>
    private bool IsBought(string key) => EntryValues.Dictionary(gameStateTable, GameStateKeys.IsBought)?.ContainsKey(key) ?? false;

    /// <summary>Each bought upgrade as its name and value run together ("A2").</summary>
    private IEnumerable<string> BoughtUpgrades(string table, string key)
    {
        // Looks two levels down: with "upgradedCars" holding "vehicle_1", and that holding A = 2,
        // the result is "A2". A missing level at either step gives no upgrades.
        if (EntryValues.Dictionary(EntryValues.Dictionary(gameStateTable, table), key) is not { } upgrades) yield break;
        foreach (var (name, value) in upgrades) yield return name + HashTableDB.AsText(value);
    }

    private static bool ReadUnlocked(string levelKey, object flag)
    {
        // Accepts a real boolean as well as the text "true" that unlockThisLevel stores. Spaces
        // and letter case do not matter, so " True " unlocks, while "1" is logged and stays
        // locked.
        if (flag is bool stored) return stored;
        if (flag is string text && bool.TryParse(text.Trim(), out bool on)) return on;
        Log.Warning($"Unlocked flag of level \"{levelKey}\" is not \"true\" or \"false\" ({HashTableDB.AsText(flag)}); it stays locked");
        return false;
    }
}
