using System.Globalization;
using Engine;

/// <summary>One upgrade a vehicle or robot can buy, with the stat changes it brings.</summary>
public sealed class GenericUpgradeModel
{
    public string? upgradeName;
    public string? upgradeKey;
    public string? moneyCost;
    public string? goldCost;
    public Dictionary<string, float> upgradeValues = new(StringComparer.Ordinal);

    public void initWithDic(Dictionary<string, object> entry)
    {
        upgradeName = EntryValues.Text(entry, "name");
        upgradeKey = EntryValues.Text(entry, "uniqueName");
        moneyCost = EntryValues.Text(entry, "priceMoney");
        goldCost = EntryValues.Text(entry, "priceGold");
        upgradeValues = new Dictionary<string, float>(StringComparer.Ordinal);
        if (EntryValues.Dictionary(entry, "stats") is not { } stats) return;
        foreach (var (stat, value) in stats)
            upgradeValues[stat] = parseThisString(value as string ?? "");
    }

    public float parseThisString(string text) => ParseStatChange(text);

    /// <summary>
    /// A stat change is a sign and a number: "+2.5" raises by 2.5, and any other first character lowers by the number
    /// after it. A text without a readable number changes nothing.
    /// </summary>
    internal static float ParseStatChange(string text)
    {
        if (text.Length > 1 && float.TryParse(text.AsSpan(1), NumberStyles.Float, CultureInfo.InvariantCulture, out float amount))
            return text[0] == '+' ? amount : -amount;
        Log.Warning($"Upgrade stat \"{text}\" is not a sign followed by a number; it changes nothing");
        return 0f;
    }
}
