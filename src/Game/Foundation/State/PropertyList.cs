using System.Collections;
using System.Globalization;
using Claunia.PropertyList;

/// <summary>
/// Turns the XML property lists of the state file and the catalogue into plain values and back: a dict becomes a
/// <c>Dictionary&lt;string, object&gt;</c> (in document order), an array a <c>List&lt;object&gt;</c>, a string a text, an
/// integer an int (a long when it does not fit), a real a double and a boolean a bool. Kinds the game never reads (dates,
/// data) stay as they came, so a file is written back with everything it held.
/// </summary>
public static class PropertyList
{
    /// <summary>Reads a property list whose root is a dict; false, with the reason, for anything else.</summary>
    public static bool TryRead(byte[] bytes, out Dictionary<string, object> root, out string problem)
    {
        root = new Dictionary<string, object>();
        NSObject parsed;
        try
        {
            parsed = XmlPropertyListParser.Parse(bytes);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The parser reports broken files through several exception kinds; each means the same to us.
            problem = e.Message;
            return false;
        }
        if (parsed is not NSDictionary dict)
        {
            problem = "its root is not a dict";
            return false;
        }
        root = FromDictionary(dict);
        problem = "";
        return true;
    }

    /// <summary>The whole dictionary as an XML property list.</summary>
    /// <exception cref="ArgumentException">A value of a kind a property list cannot hold.</exception>
    public static byte[] ToXml(Dictionary<string, object> root)
    {
        using var stream = new MemoryStream();
        PropertyListParser.SaveAsXml(ToPlist(root), stream);
        return stream.ToArray();
    }

    private static Dictionary<string, object> FromDictionary(NSDictionary dict)
    {
        var result = new Dictionary<string, object>(dict.Count, StringComparer.Ordinal);
        foreach (var (key, value) in dict) result[key] = FromPlist(value);
        return result;
    }

    private static object FromPlist(NSObject value) => value switch
    {
        NSDictionary d => FromDictionary(d),
        NSArray a => a.Select(FromPlist).ToList(),
        NSString s => s.Content,
        NSNumber n when n.isBoolean() => n.ToBool(),
        NSNumber n when n.isInteger() => n.ToLong() is >= int.MinValue and <= int.MaxValue ? (object)n.ToInt() : n.ToLong(),
        NSNumber n => n.ToDouble(),
        _ => value,
    };

    private static NSObject ToPlist(object value) => value switch
    {
        NSObject kept => kept,
        string s => new NSString(s),
        bool b => new NSNumber(b),
        int i => new NSNumber(i),
        long l => new NSNumber(l),
        double d => new NSNumber(d),
        float f => new NSNumber((double)f),
        IDictionary d => ToPlistDictionary(d),
        IEnumerable list => new NSArray(list.Cast<object>().Select(ToPlist).ToArray()),
        _ => throw new ArgumentException($"a {value.GetType().Name} cannot be written to a property list"),
    };

    private static NSDictionary ToPlistDictionary(IDictionary dict)
    {
        var result = new NSDictionary(dict.Count);
        foreach (DictionaryEntry entry in dict)
        {
            string key = entry.Key as string ?? Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "";
            if (entry.Value is null) throw new ArgumentException($"\"{key}\" has no value");
            result.Add(key, ToPlist(entry.Value));
        }
        return result;
    }
}
