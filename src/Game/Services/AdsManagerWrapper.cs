using System.Collections;
using Ads;
using Analytics;
using Attribution;
using Engine;
using Engine.UI;
using Game.Foundation;

/// <summary>
/// The game's one ad service, kept for the whole run. The ad network calls back on its own schedule; those callbacks
/// only set flags, and the per-frame step turns them into the game's reward, cancel and completion actions on the main
/// thread, reward before cancel, so a paid-out video never runs both. Until the network has initialised every query
/// answers false and every show or hide does nothing. Every paid impression is reported to analytics and attribution.
/// </summary>
public sealed class AdsManagerWrapper : Behaviour
{
    public const string MediationPlatform = "Offline mediation";
    private const float SecondsBetweenAds = 30f;

    private static readonly SingletonSlot<AdsManagerWrapper> slot = new(onReset: () =>
    {
        onInitializeEvent = null;
        Time1ForAds = float.NegativeInfinity;
    });

    // The offline network needs no key; a scene that names real units and devices sets them here.
    public string SdkKey = "";
    public string InterID = "offline-interstitial";
    public string RewardedID = "offline-rewarded";
    public string BannerID = "offline-banner";
    public string RectBannerID = "offline-mrec";
    public string AppOpenID = "offline-app-open";
    public string[] TestDevices = Array.Empty<string>();

    /// <summary>Strip kept free above the game while the banner shows.</summary>
    public GameObject? TopBar;
    public GameObject? MedRectBar;
    /// <summary>The "showing ad" panel put up before a paneled interstitial.</summary>
    public GameObject? interstitialPanel;
    /// <summary>Backdrop that covers the game around a rewarded or paneled interstitial show.</summary>
    public GameObject? AdsBg;
    /// <summary>Optional on-screen mirror of the service's log lines.</summary>
    public Text? _log;

    public Action? RewardHandle;
    public Action? RewardCancelHandle;
    public Action? InterstialHandle;
    public bool isRewarded;
    public bool isRewardedCancel;
    public bool isInterstialComplete;
    public bool InitSucceded;
    public bool AdShown;

    /// <summary>Real seconds since start of the last ad let through by <see cref="isDealayCompleteForAds"/>.</summary>
    public static float Time1ForAds = float.NegativeInfinity;

#pragma warning disable CS0067, CS0414 // kept for scenes that listen; the network's own initialised callback is what the service uses
    public static event Action? onInitializeEvent;
#pragma warning restore CS0067, CS0414

    private int displayedSubscriptions;

    public static AdsManagerWrapper? Instance => slot.Live;

    /// <summary>The local stand-in for the ad network; its timings and fill can be tuned before <see cref="initialize"/>.</summary>
    public SimulatedAdNetwork Network { get; } = new();

    /// <summary>What the offline network draws: the full-screen ads, the banner strip and the medium rectangle.</summary>
    public SimulatedAdOverlay? Overlay { get; private set; }

    protected override void OnCreate()
    {
        if (!slot.KeepFirst(this)) return;
        Overlay = SimulatedAdOverlay.Create(Network, Transform);
    }

    protected override void OnFrame()
    {
        // One show ends in its reward or its cancel, never both: whichever runs first spends the other.
        if (isRewarded)
        {
            isRewarded = false;
            RewardCancelHandle = null;
            RewardHandle?.Invoke();
        }
        if (isRewardedCancel && !isRewarded)
        {
            isRewardedCancel = false;
            var cancel = RewardCancelHandle;
            RewardHandle = null;
            cancel?.Invoke();
        }
        if (isInterstialComplete)
        {
            isInterstialComplete = false;
            if (InterstialHandle is { } onComplete)
            {
                InterstialHandle = null;
                displayedSubscriptions = Math.Max(0, displayedSubscriptions - 1);
                onComplete();
            }
        }
        // Callbacks raised now are turned into actions next frame, as when they arrive from the network's own thread.
        Network.Advance(Time.UnscaledDeltaTime);
    }

    protected override void OnDestroy()
    {
        slot.Release(this);
    }

    /// <summary>Starts the ad network with the player's answer: a player who declined is served no personalised ads.</summary>
    public void initialize(bool agree)
    {
        Network.SetHasUserConsent(agree);
        Log("InitCalled");
        Network.Initialised -= OnInitialised;
        Network.Initialised += OnInitialised;
        Network.SetSdkKey(SdkKey);
        Network.SetTestDeviceAdvertisingIds(TestDevices);
        Network.Initialise();
    }

    public bool IsRewardedVideoAvailable() => InitSucceded && Network.IsRewardedReady;

    public bool IsInterstitialAvailable() => InitSucceded && Network.IsInterstitialReady;

    /// <summary>Plays a rewarded video when one is ready; otherwise nothing happens and neither action ever runs.</summary>
    public void ShowRewardedVideo(Action? reward, Action? onCancel)
    {
        if (!IsRewardedVideoAvailable()) return;
        StartRoutine(RewardedShow(reward, onCancel), nameof(RewardedShow));
    }

    public void ShoRewarded() => ShowRewardedVideo(null, null);

    public void ShowInterstitial()
    {
        if (!InitSucceded) return;
        if (Network.IsInterstitialReady) Network.ShowInterstitial();
        else Network.LoadInterstitial(InterID);
    }

    /// <summary>Shows the interstitial when ready and runs <paramref name="onComplete"/> once it was displayed; when not ready, loads one and never runs it.</summary>
    public void ShowInterstitial(Action? onComplete)
    {
        if (!InitSucceded) return;
        displayedSubscriptions++;
        if (!Network.IsInterstitialReady)
        {
            Network.LoadInterstitial(InterID);
            return;
        }
        InterstialHandle = onComplete;
        Network.ShowInterstitial();
    }

    public void ShowInterstitialWithPanel(Action? onComplete)
    {
        if (!InitSucceded) return;
        StartRoutine(PaneledInterstitial(onComplete), nameof(PaneledInterstitial));
    }

    public void ShowBanner(AdViewPosition position)
    {
        if (!InitSucceded) return;
        TopBar?.SetActive(true);
        Network.CreateBanner(BannerID, position);
        Network.SetBannerExtraParameter("adaptive_banner", "true");
        Network.ShowBanner();
    }

    public void ShowBanner() => ShowBanner(AdViewPosition.TopCenter);

    public void ShowSmartBanner() => ShowBanner(AdViewPosition.TopCenter);

    public void HideBanner()
    {
        if (!InitSucceded) return;
        Network.HideBanner();
        TopBar?.SetActive(false);
    }

    public void ShowRectBanner(AdViewPosition position)
    {
        if (!InitSucceded) return;
        MedRectBar?.SetActive(true);
        Network.CreateMediumRectangle(RectBannerID, position);
        Network.ShowMediumRectangle();
    }

    /// <summary>The game's placements never show the medium rectangle; only a position given on purpose does.</summary>
    public void ShowRectBanner() { }

    public void HideRectBanner()
    {
        if (!InitSucceded) return;
        Network.HideMediumRectangle();
        MedRectBar?.SetActive(false);
    }

    /// <summary>Shows the app-open ad when one is ready and in every case asks for the next; returns at once.</summary>
    public void ShowAppOpen()
    {
        if (!InitSucceded) return;
        if (Network.IsAppOpenReady) Network.ShowAppOpen();
        Network.LoadAppOpen(AppOpenID);
    }

    /// <summary>True, and the clock restarts, when more than 30 real seconds passed since the last time it said so.</summary>
    public static bool isDealayCompleteForAds()
    {
        if (Time.RealTimeSinceStart - Time1ForAds <= SecondsBetweenAds) return false;
        setTime1ForAds();
        return true;
    }

    public static void setTime1ForAds() => Time1ForAds = Time.RealTimeSinceStart;

    public void Log(string text)
    {
        Engine.Log.Info(text);
        if (_log != null) _log.Content = text;
    }

    private IEnumerator RewardedShow(Action? reward, Action? onCancel)
    {
        AdsBg?.SetActive(true);
        if (Network.IsRewardedReady)
        {
            RewardHandle = reward;
            RewardCancelHandle = onCancel;
            Network.ShowRewarded();
        }
        else Network.LoadRewarded(RewardedID);
        yield return Wait.RealSeconds(1f);
        AdsBg?.SetActive(false);
    }

    private IEnumerator PaneledInterstitial(Action? onComplete)
    {
        interstitialPanel?.SetActive(true);
        yield return Wait.RealSeconds(3f);
        displayedSubscriptions++;
        if (Network.IsInterstitialReady)
        {
            if (onComplete != null) InterstialHandle = onComplete;
            Network.ShowInterstitial();
        }
        else Network.LoadInterstitial(InterID);
        AdsBg?.SetActive(true);
        interstitialPanel?.SetActive(false);
        yield return Wait.RealSeconds(1f);
        AdsBg?.SetActive(false);
    }

    private void OnInitialised()
    {
        InitSucceded = true;
        Log("InitSuccess");
        Network.LoadInterstitial(InterID);
        Network.LoadRewarded(RewardedID);
        Network.LoadAppOpen(AppOpenID);
        Network.InterstitialHidden += OnInterstitialHiddenEvent;
        Network.InterstitialDisplayed += OnInterstisialPaidEvent;
        Network.RewardedHidden += OnRewardedAdHiddenEvent;
        Network.RewardReceived += OnRewardedAdReceivedRewardEvent;
        Network.RevenuePaid += OnAdRevenuePaidEvent;
    }

    private void OnInterstitialHiddenEvent() => Network.LoadInterstitial(InterID);

    private void OnInterstisialPaidEvent()
    {
        if (displayedSubscriptions > 0) isInterstialComplete = true;
    }

    private void OnRewardedAdHiddenEvent()
    {
        Network.LoadRewarded(RewardedID);
        isRewardedCancel = true;
    }

    private void OnRewardedAdReceivedRewardEvent()
    {
        RewardCancelHandle = null;
        isRewardedCancel = false;
        isRewarded = true;
    }

    /// <summary>Reports one paid impression: to analytics once it is running, and to attribution always.</summary>
    private void OnAdRevenuePaidEvent(string adUnitId, AdInfo info)
    {
        if (FbAnalytics.Instance is { IsInitialised: true })
        {
            OfflineAnalytics.LogEvent("ad_impression",
                new AnalyticsParameter("ad_platform", MediationPlatform),
                new AnalyticsParameter("ad_source", info.NetworkName),
                new AnalyticsParameter("ad_unit_name", info.AdUnitIdentifier),
                new AnalyticsParameter("ad_format", info.Format.Label()),
                new AnalyticsParameter("value", info.Revenue),
                new AnalyticsParameter("currency", "USD"));
        }
        AttributionTracker.TrackAdRevenue(new AdRevenueReport(MediationPlatform, info.Revenue, "USD", new Dictionary<string, string>
        {
            ["country"] = "US",
            ["ad_unit"] = adUnitId,
            ["ad_type"] = info.Format.Label(),
            ["placement"] = "place",
            ["ecpm_payload"] = "encrypt",
            ["custom"] = "foo",
            ["custom_2"] = "bar",
            [AttributionTracker.QuantityKey] = "1",
        }));
    }
}
