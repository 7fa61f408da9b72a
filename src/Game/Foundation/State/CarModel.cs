/// <summary>One vehicle of the catalogue and whether the player owns it.</summary>
public sealed class CarModel
{
    public string? carName;
    public string? carKey;
    public List<GenericUpgradeGroupModel> allUpgradeModelGroups = new();
    /// <summary>Bought upgrades as name and value run together ("A2").</summary>
    public List<string> upgradesBought = new();
    public bool isCarBought;
    /// <summary>The catalogue entry itself; the controller reads price and stats from it.</summary>
    public Dictionary<string, object> myHash = new();

    public void initWithDic(Dictionary<string, object> entry)
    {
        myHash = entry;
        carName = EntryValues.Text(entry, "name");
        carKey = EntryValues.Text(entry, "key");
        allUpgradeModelGroups = GenericUpgradeGroupModel.GroupsOf(entry);
    }
}
