/// <summary>A named group of upgrades of one vehicle or robot, in catalogue order.</summary>
public sealed class GenericUpgradeGroupModel
{
    public string? groupName;
    public List<GenericUpgradeModel> allUpgradeModels = new();

    public void initWithDic(string name, List<object> entries)
    {
        groupName = name;
        allUpgradeModels = new List<GenericUpgradeModel>(entries.Count);
        foreach (var item in entries)
        {
            if (item is not Dictionary<string, object> entry) continue;
            var upgrade = new GenericUpgradeModel();
            upgrade.initWithDic(entry);
            allUpgradeModels.Add(upgrade);
        }
    }

    public float parseThisString(string text) => GenericUpgradeModel.ParseStatChange(text);

    /// <summary>The groups under an entry's optional "Upgrades", in the order the catalogue lists them.</summary>
    internal static List<GenericUpgradeGroupModel> GroupsOf(Dictionary<string, object> entry)
    {
        var groups = new List<GenericUpgradeGroupModel>();
        if (EntryValues.Dictionary(entry, "Upgrades") is not { } upgrades) return groups;
        foreach (var (name, value) in upgrades)
        {
            if (value is not List<object> list) continue;
            var group = new GenericUpgradeGroupModel();
            group.initWithDic(name, list);
            groups.Add(group);
        }
        return groups;
    }
}
