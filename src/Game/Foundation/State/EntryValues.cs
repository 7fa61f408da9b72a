using System.Globalization;
using Engine;

/// <summary>
/// Typed reads of one catalogue or state entry. An absent value reads as none (or 0); a value of the wrong kind reads
/// the same but is logged, so a slip in a data file shows up in the log instead of stopping the game.
/// </summary>
internal static class EntryValues
{
    public static string? Text(Dictionary<string, object>? entry, string key)
    {
        if (entry is null || !entry.TryGetValue(key, out var value)) return null;
        if (value is string s) return s;
        Log.Warning($"\"{key}\" should be a string but holds {HashTableDB.AsText(value)}");
        return null;
    }

    /// <summary>A whole number stored as an integer or as a text holding one (prices, costs).</summary>
    public static int Int(Dictionary<string, object>? entry, string key)
    {
        if (entry is null || !entry.TryGetValue(key, out var value)) return 0;
        switch (value)
        {
            case int i: return i;
            case string s when int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed): return parsed;
        }
        Log.Warning($"\"{key}\" should be a whole number but holds {HashTableDB.AsText(value)}");
        return 0;
    }

    public static Dictionary<string, object>? Dictionary(Dictionary<string, object>? entry, string key)
        => entry is not null && entry.TryGetValue(key, out var value) ? value as Dictionary<string, object> : null;

    /// <summary>The dictionary under <paramref name="key"/>, made and added when it is missing.</summary>
    public static Dictionary<string, object> RequireDictionary(Dictionary<string, object> table, string key)
    {
        if (table.TryGetValue(key, out var value) && value is Dictionary<string, object> existing) return existing;
        var made = new Dictionary<string, object>(StringComparer.Ordinal);
        table[key] = made;
        return made;
    }
}
