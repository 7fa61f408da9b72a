using Engine;
using Engine.Hosting;

namespace Attribution;

/// <summary>
/// The attribution service of this offline build: revenue reports stay on the machine, the latest ones kept in memory
/// for the development tools and a line written to the development log.
/// </summary>
public static class AttributionTracker
{
    public const string QuantityKey = "quantity";
    public const int KeptReports = 50;

    private static readonly Queue<AdRevenueReport> reports = new();

    static AttributionTracker()
    {
        EngineRuntime.Resetting += reports.Clear;
    }

    /// <summary>The latest reports, oldest first.</summary>
    public static IReadOnlyCollection<AdRevenueReport> Reports => reports;

    public static void TrackAdRevenue(AdRevenueReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        if (reports.Count == KeptReports) reports.Dequeue();
        reports.Enqueue(report);
        Log.Info($"Ad revenue {report.Revenue} {report.Currency} from {report.MediationPlatform}");
    }
}
