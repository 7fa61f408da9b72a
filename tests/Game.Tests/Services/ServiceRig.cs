using Engine;
using Engine.Hosting;

namespace Game.Tests.Services;

/// <summary>The run-long services of a start-up scene, with a fast offline ad network, on a headless host.</summary>
internal sealed class ServiceRig : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly GlobalGameManager Manager;
    public readonly FbAnalytics Analytics;
    public readonly AdsManagerWrapper Ads;
    public readonly DialogueController Dialogue;
    public readonly GameObject OfferPanel = Panel("offer");
    public readonly GameObject FailedPanel = Panel("failed");
    public readonly GameObject CongratsPanel = Panel("congrats");
    public readonly GameObject Toast = Panel("toast");
    public readonly GameObject Backdrop = Panel("backdrop");

    public ServiceRig(bool adsFill = true, bool initialiseAds = true, DependencyStatus analyticsDependencies = DependencyStatus.Available)
    {
        OfflineAnalytics.DependencyAnswer = analyticsDependencies;
        var root = new GameObject("services");
        Manager = root.AddComponent<GlobalGameManager>();
        Analytics = root.AddComponent<FbAnalytics>();
        Ads = root.AddComponent<AdsManagerWrapper>();
        Ads.AdsBg = Backdrop;
        Ads.Network.InitialiseSeconds = 0f;
        Ads.Network.LoadSeconds = 0.1f;
        Ads.Network.ShowSeconds = 0.5f;
        Ads.Network.HasFill = adsFill;
        Dialogue = root.AddComponent<DialogueController>();
        Dialogue.skipCutsceneShowRewardedVideo = OfferPanel;
        Dialogue.rewardedFailed = FailedPanel;
        Dialogue.congratsPanel = CongratsPanel;
        Dialogue.notification = Toast;
        if (initialiseAds) Ads.initialize(true);
        Host.StepSeconds(0.3f);
    }

    /// <summary>The recorded analytics event names, in order.</summary>
    public List<string> AnalyticsEvents() => AnalyticsLines().Select(fields => fields[1]).ToList();

    /// <summary>The recorded analytics lines as their tab-separated fields: time, name, then parameters.</summary>
    public static List<string[]> AnalyticsLines()
        => File.Exists(AnalyticsLogFile.FilePath)
            ? File.ReadAllLines(AnalyticsLogFile.FilePath).Select(l => l.Split('\t')).ToList()
            : new();

    public void Dispose() => Host.Dispose();

    private static GameObject Panel(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }
}
