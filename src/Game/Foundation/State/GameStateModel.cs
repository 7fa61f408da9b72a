/// <summary>The player's state as read from the state file; the very dictionary the data handler saves.</summary>
public sealed class GameStateModel
{
    /// <summary>Null until the state file has been read.</summary>
    public Dictionary<string, object>? gameStateTable { get; set; }

    /// <summary>The "isBought" dictionary of the state: item key to the same key.</summary>
    public Dictionary<string, object>? boughtItemKeys;

    public void initWithDic(Dictionary<string, object> table)
    {
        gameStateTable = table;
        boughtItemKeys = HashTableDB.getValueForKey(table, GameStateKeys.IsBought) as Dictionary<string, object>;
    }
}
