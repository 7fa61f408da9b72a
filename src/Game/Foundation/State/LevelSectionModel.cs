/// <summary>A section of levels with what opens it.</summary>
public sealed class LevelSectionModel
{
    public string? sectionName = "1";
    public int moneyRequired = 0;
    public string? levelOpenRequirement = "";
    public string? itemRequired = "";
    /// <summary>
    /// Starts empty and is not filled by initWithDic; the levels have to be added separately.
    /// </summary>
    public Dictionary<string, object> allLevels = new(StringComparer.Ordinal);

    /// <summary>
    /// Overwrites the four descriptive fields from the entry, defaults included, but leaves
    /// allLevels alone, so a second call keeps the levels already added.
    /// </summary>
    public void initWithDic(Dictionary<string, object> entry)
    {
        sectionName = EntryValues.Text(entry, "SectionName");
        moneyRequired = EntryValues.Int(entry, "MoneyRequired");
        levelOpenRequirement = EntryValues.Text(entry, "LevelKeyOpenRequired");
        itemRequired = EntryValues.Text(entry, "ItemRequired");
    }
}
