using System.Globalization;
using Engine;

/// <summary>
/// Catalogue entries by key in ascending ordinal text order, the order screens page through ("_10" before "_2").
/// Ordinal keeps that order the same on every machine, whatever its language settings.
/// </summary>
internal sealed class KeyOrderedCatalogue<T> where T : class
{
    private readonly string kind;

    public KeyOrderedCatalogue(string kind) => this.kind = kind;

    public SortedDictionary<string, T> Map { get; } = new(StringComparer.Ordinal);

    /// <summary>False, logged, for a key without text or one already present; the first entry under a key is kept.</summary>
    public bool Add(string? key, T item)
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.Warning($"A {kind} without a key is left out of the catalogue");
            return false;
        }
        if (Map.TryAdd(key, item)) return true;
        Log.Warning($"The {kind} \"{key}\" is listed twice; the first entry is kept");
        return false;
    }

    public T? Get(string? key) => key is not null && Map.TryGetValue(key, out var item) ? item : null;

    public T? AtIndex(int index) => index < 0 || index >= Map.Count ? null : Map.Values.ElementAt(index);

    public T? First(Func<T, bool> match) => Map.Values.FirstOrDefault(match);

    /// <summary>The number after the first '_' of an item key; -1, logged, when there is none.</summary>
    public int IndexOfKey(string key)
    {
        if (int.TryParse(GameStateKeys.NumberPart(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out int index)) return index;
        Log.Warning($"The {kind} key \"{key}\" carries no number after '_'");
        return -1;
    }
}
