namespace Attribution;

/// <summary>One paid ad impression as the attribution service receives it.</summary>
public sealed record AdRevenueReport(string MediationPlatform, double Revenue, string Currency, IReadOnlyDictionary<string, string> Extras);
