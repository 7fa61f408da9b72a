using System.Globalization;

namespace QuestRuntime;

/// <summary>One delivered message: its text, its parameter, and its first value read as text and as a whole number.</summary>
public sealed record MessageArgs(string message, string parameter, object? value, object? sender)
{
    public string firstValue => value switch
    {
        null => "",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    public int intValue => value switch
    {
        int i => i,
        IConvertible c when int.TryParse(c.ToString(CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n,
        _ => 0,
    };
}
