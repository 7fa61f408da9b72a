using Engine;

/// <summary>
/// The one writer of the player's state: equipped vehicle and robot, bought items, unlocked levels. Every change is
/// written straight through to the state file, whole, before the call returns.
/// </summary>
public sealed class GameStateController
{
    public GameStateModel stateModel = new();

    public void Init() => stateModel = new GameStateModel();

    public void assignStateModel(Dictionary<string, object> table) => stateModel.initWithDic(table);

    public void setEquippedCar(string number)
    {
        if (!TryGetTable(out var table)) return;
        table[GameStateKeys.EquippedCar] = GameStateKeys.CarPrefix + number;
        saveGameState();
    }

    public void setEquippedRobot(string number)
    {
        if (!TryGetTable(out var table)) return;
        table[GameStateKeys.EquippedRobot] = GameStateKeys.RobotPrefix + number;
        saveGameState();
    }

    /// <summary>The equipped vehicle's key, or with <paramref name="indexOnly"/> its number; "0" when none is recorded.</summary>
    public string getEquippedCarKey(bool indexOnly) => EquippedKey(GameStateKeys.EquippedCar, indexOnly);

    /// <summary>The equipped robot's key, or with <paramref name="indexOnly"/> its number; "0" when none is recorded.</summary>
    public string getEquippedRobotKey(bool indexOnly) => EquippedKey(GameStateKeys.EquippedRobot, indexOnly);

    /// <summary>Records the item as bought; the file is written even when it already was.</summary>
    public void buyThisItem(string key)
    {
        if (!TryGetTable(out var table)) return;
        var bought = stateModel.boughtItemKeys ??= EntryValues.RequireDictionary(table, GameStateKeys.IsBought);
        bought.TryAdd(key, key);
        saveGameState();
    }

    public bool isItemBought(string key) => stateModel.boughtItemKeys?.ContainsKey(key) ?? false;

    public void unlockThisLevel(string levelKey)
    {
        if (!TryGetTable(out var table)) return;
        EntryValues.RequireDictionary(table, GameStateKeys.UnlockedLevels)[levelKey] = "true";
        saveGameState();
    }

    public string? getCurrentlySelectedLevel() => EntryValues.Text(stateModel.gameStateTable, GameStateKeys.SelectedLevel);

    /// <summary>The state file's own coin count; the balance the game spends is the stored "CurrentCoins".</summary>
    public int getCurrentCoins() => EntryValues.Int(stateModel.gameStateTable, GameStateKeys.Money);

    public void addToCoins(int addition)
    {
        if (!TryGetTable(out var table)) return;
        table[GameStateKeys.Money] = getCurrentCoins() + addition;
        saveGameState();
        PermanentCoinCounter.Current?.refreshView(0, false);
    }

    public void saveGameState()
    {
        if (stateModel.gameStateTable is not { } table) return;
        if (GlobalDataHandler.Instance is not { } handler)
        {
            Log.Warning("The player's state could not be saved: no data handler is running");
            return;
        }
        handler.saveGameState(table);
    }

    private string EquippedKey(string entry, bool indexOnly)
    {
        string? key = EntryValues.Text(stateModel.gameStateTable, entry);
        if (string.IsNullOrEmpty(key)) return "0";
        return indexOnly ? GameStateKeys.NumberPart(key) : key;
    }

    /// <summary>
    /// Changes wait for the state file: written before it was read, a change would replace the player's whole file
    /// with an almost empty one.
    /// </summary>
    private bool TryGetTable(out Dictionary<string, object> table)
    {
        table = stateModel.gameStateTable!;
        if (table is not null) return true;
        Log.Warning("The player's state is not loaded yet; the change is not kept");
        return false;
    }
}
