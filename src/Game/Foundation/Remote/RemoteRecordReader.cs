using System.Text.Json;

/// <summary>
/// Fills a remote tuning record from one JSON object: the record starts from its own defaults and every top-level key
/// that names one of its public fields sets that field; other keys are ignored. Key names match exactly, case included.
/// </summary>
public static class RemoteRecordReader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
    };

    /// <summary>
    /// Reads <paramref name="text"/> into a new record. A text that is not a JSON object, or whose value for a known
    /// field has the wrong kind (text for a number, number for a switch, a fraction for a whole number), gives false and
    /// says why in <paramref name="problem"/>.
    /// </summary>
    public static bool TryRead<T>(string? text, out T record, out string problem) where T : class, new()
    {
        record = null!;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "the text is empty";
            return false;
        }
        try
        {
            var read = JsonSerializer.Deserialize<T>(text, Options);
            if (read is null)
            {
                problem = "the text is null, not an object";
                return false;
            }
            record = read;
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
        catch (NotSupportedException e)
        {
            problem = e.Message;
            return false;
        }
    }
}
