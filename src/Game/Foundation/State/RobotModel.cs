/// <summary>One robot of the catalogue and whether the player owns it.</summary>
public sealed class RobotModel
{
    public string? name;
    public string? key;
    public List<GenericUpgradeGroupModel> allUpgradeModelGroups = new();
    /// <summary>Bought upgrades as name and value run together ("A2").</summary>
    public List<string> upgradesBought = new();
    /// <summary>Whether the player owns this robot.</summary>
    public bool isCarBought;
    /// <summary>The catalogue entry itself; the controller reads price and stats from it.</summary>
    public Dictionary<string, object> myHash = new();

    public void initWithDic(Dictionary<string, object> entry)
    {
        myHash = entry;
        name = EntryValues.Text(entry, "name");
        key = EntryValues.Text(entry, "key");
        allUpgradeModelGroups = GenericUpgradeGroupModel.GroupsOf(entry);
    }
}
