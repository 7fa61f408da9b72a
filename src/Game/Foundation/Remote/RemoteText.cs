using System.Globalization;

/// <summary>
/// How the short remote values read: switches are decimal integers where only 1 means on, timers are seconds, and
/// orders are comma lists of integers. Remote values are outside input, so every reader here reports a text that does
/// not read instead of throwing.
/// </summary>
public static class RemoteText
{
    public static bool TryParseSwitch(string? text, out bool on)
    {
        on = false;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return false;
        on = value == 1;
        return true;
    }

    /// <summary>Seconds as a decimal number with a point; NaN and infinities are refused, they would stall or skip countdowns.</summary>
    public static bool TryParseSeconds(string? text, out float seconds)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && float.IsFinite(seconds)) return true;
        seconds = 0f;
        return false;
    }

    /// <summary>
    /// Splits at every ',' and reads each piece as a 32-bit integer, in order. An empty piece ("3,,4", a trailing comma)
    /// or anything else that is not an integer makes the whole text unreadable.
    /// </summary>
    /// <exception cref="FormatException">A piece is not a 32-bit integer.</exception>
    public static int[] ParseIntList(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var pieces = text.Split(',');
        var values = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]))
                throw new FormatException($"piece {i + 1} (\"{pieces[i]}\") of \"{text}\" is not a whole number");
        }
        return values;
    }

    public static bool TryParseIntList(string? text, out int[] values, out string problem)
    {
        values = Array.Empty<int>();
        if (text is null)
        {
            problem = "the text is missing";
            return false;
        }
        try
        {
            values = ParseIntList(text);
            problem = "";
            return true;
        }
        catch (FormatException e)
        {
            problem = e.Message;
            return false;
        }
    }
}
