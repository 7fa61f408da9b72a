using System.Text;
using System.Text.Json;
using Engine.Storage;

namespace RemoteConfig;

/// <summary>
/// Reads the optional local file of remote values: one flat JSON object whose keys name settings. A text value is
/// taken as it is; any other value (a number, a nested object) is taken as its JSON text, so a tuning record can be
/// written inline. The values are only ever handed on as texts to be parsed by their readers.
/// </summary>
public static class RemoteConfigFile
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>A settings file is a few KB; one this big is not a settings file and is not read into memory.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>
    /// The values of <paramref name="path"/>; a missing file gives none, and so does one far too big, which is set aside
    /// (with a line in the log) so the defaults stand. False, with the reason, for a file that does not read.
    /// </summary>
    public static bool TryRead(string path, out Dictionary<string, string> values, out string problem)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        switch (LimitedFile.TryRead(path, MaxFileBytes, out var bytes, out problem))
        {
            case LimitedRead.Missing:
                problem = "";
                return true;
            case LimitedRead.TooBig:
                AtomicFile.SetAside(path, problem);
                problem = "";
                return true;
            case LimitedRead.Failed:
                return false;
        }
        // Read as a text file is: a byte-order mark names the encoding and is dropped.
        using var text = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return TryParse(text.ReadToEnd(), values, out problem);
    }

    public static bool TryParse(string text, Dictionary<string, string> values, out string problem)
    {
        problem = "";
        try
        {
            using var document = JsonDocument.Parse(text, Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the file holds " + document.RootElement.ValueKind + ", not an object of settings";
                return false;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var value = property.Value;
                values[property.Name] = value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : value.GetRawText();
            }
            return true;
        }
        catch (JsonException e)
        {
            values.Clear();
            problem = e.Message;
            return false;
        }
    }
}
