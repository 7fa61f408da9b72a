/*
 * Wraps an existing dictionary: reads and enumeration are forwarded to the wrapped table, while
 * the interface's mutating members throw an exception built by one shared helper.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

/// <summary>A dictionary view that refuses every change, so a table handed out cannot be edited behind its owner's back.</summary>
public sealed class ReadOnlyDictionary<TKey, TValue> : IDictionary<TKey, TValue> where TKey : notnull
{
    public const string ReadOnlyMessage = "This dictionary is read-only";

    private readonly IDictionary<TKey, TValue> _dictionary;

    /// <summary>
    /// Keeps the reference and copies nothing, so entries the owner later adds or removes show up
    /// through this view.
    /// </summary>
    public ReadOnlyDictionary(IDictionary<TKey, TValue> dictionary) => _dictionary = dictionary;

    public TValue this[TKey key]
    {
        // An absent key fails as the wrapped table does, with KeyNotFoundException for a standard
        // Dictionary; TryGetValue avoids that.
        get => _dictionary[key];
        set => throw ReadOnly();
    }

    public ICollection<TKey> Keys => _dictionary.Keys;
    public ICollection<TValue> Values => _dictionary.Values;
    public int Count => _dictionary.Count;
    public bool IsReadOnly => true;

    public bool ContainsKey(TKey key) => _dictionary.ContainsKey(key);
    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => _dictionary.TryGetValue(key, out value);
    public bool Contains(KeyValuePair<TKey, TValue> item) => _dictionary.Contains(item);
    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => _dictionary.CopyTo(array, arrayIndex);
    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => _dictionary.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Add(TKey key, TValue value) => throw ReadOnly();
    /// <summary>
    /// Throws even for an absent key, where an ordinary dictionary would return false.
    /// </summary>
    public bool Remove(TKey key) => throw ReadOnly();
    public void Add(KeyValuePair<TKey, TValue> item) => throw ReadOnly();
    public void Clear() => throw ReadOnly();
    public bool Remove(KeyValuePair<TKey, TValue> item) => throw ReadOnly();

    /// <summary>
    /// Returns the exception rather than throwing it, so bool and void members alike can use a
    /// throw expression as their body.
    /// </summary>
    private static NotSupportedException ReadOnly() => new(ReadOnlyMessage);
}
