using Engine;
using Engine.Hosting;

namespace Game.Tests.Services;

public sealed class FbAnalyticsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Events_before_the_service_is_ready_are_lost_and_later_ones_are_appended_in_order()
    {
        var analytics = new GameObject("analytics").AddComponent<FbAnalytics>();
        Assert.Same(analytics, FbAnalytics.Instance);
        analytics.LogEvent("too_early");
        host.Step();
        analytics.LogEvent("splash_loaded");
        analytics.LogEvent("Q1_ST");

        var lines = File.ReadAllLines(AnalyticsLogFile.FilePath);
        Assert.Equal(new[] { FbAnalytics.LoginEventName, "splash_loaded", "Q1_ST" }, lines.Select(l => l.Split('\t')[1]));
    }

    [Fact]
    public void A_line_cut_off_by_a_killed_run_keeps_earlier_lines_and_is_not_glued_to_the_next()
    {
        File.WriteAllText(AnalyticsLogFile.FilePath, "1.000\tmain_screen_loaded\n2.000\tshop_ope");
        var analytics = new GameObject("analytics").AddComponent<FbAnalytics>();
        host.Step();
        analytics.LogEvent("mode_selection\nforged");

        var lines = File.ReadAllLines(AnalyticsLogFile.FilePath);
        Assert.Equal("1.000\tmain_screen_loaded", lines[0]);
        Assert.Equal("2.000\tshop_ope", lines[1]);
        Assert.Equal(new[] { FbAnalytics.LoginEventName, "mode_selection forged" }, lines.Skip(2).Select(l => l.Split('\t')[1]));
    }

    [Fact]
    public void With_printing_off_events_are_still_recorded_but_not_printed()
    {
        var printed = new List<string>();
        Log.MessageLogged += (_, m) => printed.Add(m);
        var analytics = new GameObject("analytics").AddComponent<FbAnalytics>();
        analytics.IsLogEnabled = false;
        host.Step();
        analytics.LogEvent("shop_opened");

        Assert.DoesNotContain("shop_opened", printed);
        Assert.Contains("shop_opened", File.ReadAllText(AnalyticsLogFile.FilePath));
    }

    [Fact]
    public void A_failed_dependency_check_leaves_analytics_off_for_the_run_and_says_so_once()
    {
        var errors = new List<string>();
        Log.MessageLogged += (level, m) => { if (level == LogLevel.Error) errors.Add(m); };
        OfflineAnalytics.DependencyAnswer = DependencyStatus.UnavailableMissing;
        var analytics = new GameObject("analytics").AddComponent<FbAnalytics>();
        host.Step();
        analytics.LogEvent("splash_loaded");
        analytics.LogEvent("kw_wr_ul_lvl_", "level", 5);

        Assert.False(analytics.IsInitialised);
        Assert.Equal(DependencyStatus.UnavailableMissing, analytics.dependencyStatus);
        Assert.False(File.Exists(AnalyticsLogFile.FilePath));
        Assert.Single(errors, e => e.Contains("UnavailableMissing"));
    }

    [Fact]
    public void An_event_with_a_number_is_recorded_with_its_parameter()
    {
        var analytics = new GameObject("analytics").AddComponent<FbAnalytics>();
        host.Step();
        analytics.LogEvent("boss_level", "level", 7);

        var last = File.ReadAllLines(AnalyticsLogFile.FilePath)[^1].Split('\t');
        Assert.Equal(new[] { "boss_level", "level=7" }, last.Skip(1));
    }
}
