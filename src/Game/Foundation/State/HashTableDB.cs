using System.Collections;
using System.Globalization;
using Engine;

/// <summary>Look-ups and dumps over the dictionaries read from the state file and the catalogue.</summary>
public static class HashTableDB
{
    /// <summary>The value under <paramref name="key"/> (compared exactly); null, and a log line, when it is not there.</summary>
    public static object? getValueForKey(Dictionary<string, object>? table, string key)
    {
        if (table is not null && table.TryGetValue(key, out var value)) return value;
        Log.Warning("Key : " + key + "not found when parsing some table");
        return null;
    }

    public static void printHashTable(Dictionary<string, object>? table)
    {
        if (table is null) return;
        foreach (var (key, value) in table) Log.Info(key + "   " + AsText(value));
    }

    public static void printArrayList(IList? list)
    {
        if (list is null) return;
        foreach (var item in list) Log.Info(AsText(item));
    }

    internal static string AsText(object? value) => value switch
    {
        null => "",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
