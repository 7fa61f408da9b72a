using System.Collections;
using System.Globalization;
using System.Xml;
using Claunia.PropertyList;

/// <summary>
/// Turns the XML property lists of the state file and the catalogue into plain values and back: a dict becomes a
/// <c>Dictionary&lt;string, object&gt;</c> (in document order), an array a <c>List&lt;object&gt;</c>, a string a text, an
/// integer an int (a long when it does not fit), a real a double and a boolean a bool. Kinds the game never reads (dates,
/// data) stay as they came, so a file is written back with everything it held.
/// The parser and both conversions recurse once per level, so a file nested deeper than any the game writes is turned
/// down by a flat scan before it is parsed, and the conversions stop at the same depth.
/// </summary>
public static class PropertyList
{
    /// <summary>Levels of elements, the plist element included; the game's own files use fewer than ten.</summary>
    public const int MaxDepth = 100;

    /// <summary>Reads a property list whose root is a dict; false, with the reason, for anything else.</summary>
    public static bool TryRead(byte[] bytes, out Dictionary<string, object> root, out string problem)
    {
        root = new Dictionary<string, object>();
        NSObject parsed;
        try
        {
            if (TooDeep(bytes) is { } why)
            {
                problem = why;
                return false;
            }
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
        try
        {
            root = FromDictionary(dict, 1);
        }
        catch (InvalidOperationException e)
        {
            problem = e.Message;
            return false;
        }
        problem = "";
        return true;
    }

    /// <summary>
    /// Walks the document without building it (the reader keeps no stack of its own) and names the first element past
    /// <see cref="MaxDepth"/>. Entities are expanded as the parser will, within a bound, so none can hide depth or size.
    /// </summary>
    private static string? TooDeep(byte[] bytes)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Parse,
            XmlResolver = null,
            MaxCharactersFromEntities = bytes.Length + 1024,
            IgnoreComments = true,
            IgnoreWhitespace = true,
        };
        using var reader = XmlReader.Create(new MemoryStream(bytes, writable: false), settings);
        while (reader.Read())
        {
            if (reader.NodeType == XmlNodeType.Element && reader.Depth >= MaxDepth)
                return $"it is nested more than {MaxDepth} levels deep";
        }
        return null;
    }

    /// <summary>The whole dictionary as an XML property list.</summary>
    /// <exception cref="ArgumentException">A value of a kind a property list cannot hold.</exception>
    public static byte[] ToXml(Dictionary<string, object> root)
    {
        using var stream = new MemoryStream();
        PropertyListParser.SaveAsXml(ToPlist(root, 1), stream);
        return stream.ToArray();
    }

    private static Dictionary<string, object> FromDictionary(NSDictionary dict, int depth)
    {
        var result = new Dictionary<string, object>(dict.Count, StringComparer.Ordinal);
        foreach (var (key, value) in dict) result[key] = FromPlist(value, depth + 1);
        return result;
    }

    private static object FromPlist(NSObject value, int depth)
    {
        if (depth > MaxDepth) throw new InvalidOperationException($"nested more than {MaxDepth} levels deep");
        return value switch
        {
            NSDictionary d => FromDictionary(d, depth),
            NSArray a => a.Select(item => FromPlist(item, depth + 1)).ToList(),
            NSString s => s.Content,
            NSNumber n when n.isBoolean() => n.ToBool(),
            NSNumber n when n.isInteger() => n.ToLong() is >= int.MinValue and <= int.MaxValue ? (object)n.ToInt() : n.ToLong(),
            NSNumber n => n.ToDouble(),
            _ => value,
        };
    }

    private static NSObject ToPlist(object value, int depth)
    {
        // Past the depth any file can be read back at, or a list that holds itself.
        if (depth > MaxDepth) throw new ArgumentException($"the values are nested more than {MaxDepth} levels deep");
        return value switch
        {
            NSObject kept => kept,
            string s => new NSString(s),
            bool b => new NSNumber(b),
            int i => new NSNumber(i),
            long l => new NSNumber(l),
            double d => new NSNumber(d),
            float f => new NSNumber((double)f),
            IDictionary d => ToPlistDictionary(d, depth),
            IEnumerable list => new NSArray(list.Cast<object>().Select(item => ToPlist(item, depth + 1)).ToArray()),
            _ => throw new ArgumentException($"a {value.GetType().Name} cannot be written to a property list"),
        };
    }

    private static NSDictionary ToPlistDictionary(IDictionary dict, int depth)
    {
        var result = new NSDictionary(dict.Count);
        foreach (DictionaryEntry entry in dict)
        {
            string key = entry.Key as string ?? Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "";
            if (entry.Value is null) throw new ArgumentException($"\"{key}\" has no value");
            result.Add(key, ToPlist(entry.Value, depth + 1));
        }
        return result;
    }
}
