using System.Globalization;

namespace Analytics;

/// <summary>One named value sent with an event; numbers are written with the invariant culture so logs read alike everywhere.</summary>
public readonly record struct AnalyticsParameter(string Name, string Value)
{
    public AnalyticsParameter(string name, long value) : this(name, value.ToString(CultureInfo.InvariantCulture)) { }

    public AnalyticsParameter(string name, double value) : this(name, value.ToString("R", CultureInfo.InvariantCulture)) { }
}
