namespace Ads;

/// <summary>
/// The ad network of this offline build. Nothing goes over the network: an ad "loads" after a short real-time wait
/// and "plays" for a few real seconds, with a close button after <see cref="SkipAfterSeconds"/>; a rewarded video
/// closed before its end pays nothing. The network reports back the way a mediation service does, through callbacks
/// raised from <see cref="Advance"/> and <see cref="CloseAd"/>, between the game's own steps.
/// </summary>
public sealed class SimulatedAdNetwork
{
    public const string NetworkName = "Offline house ads";

    public float InitialiseSeconds = 0.5f;
    public float LoadSeconds = 1f;
    public float ShowSeconds = 5f;
    /// <summary>Real seconds a full-screen ad plays before it may be closed.</summary>
    public float SkipAfterSeconds = 3f;
    /// <summary>Whether loads find an ad; without fill every ad stays unavailable.</summary>
    public bool HasFill = true;
    /// <summary>Whether the viewer watches rewarded videos to the end; otherwise they close them as soon as they may.</summary>
    public bool WatchToEnd = true;
    /// <summary>What one impression earns; an offline build earns nothing.</summary>
    public double RevenuePerImpression = 0d;

    private enum SlotState { Empty, Loading, Ready, Showing }

    private sealed class AdSlot(AdFormat format)
    {
        public readonly AdFormat Format = format;
        public SlotState State;
        public float Timer;
        public float Elapsed;
        public string AdUnit = "";
    }

    private sealed class AdView(AdFormat format)
    {
        public readonly AdFormat Format = format;
        public string AdUnit = "";
        public AdViewPosition Position;
        public bool Shown;
        public readonly Dictionary<string, string> Parameters = new(StringComparer.Ordinal);
    }

    private readonly AdSlot interstitial = new(AdFormat.Interstitial), rewarded = new(AdFormat.Rewarded), appOpen = new(AdFormat.AppOpen);
    private readonly AdView banner = new(AdFormat.Banner), mediumRectangle = new(AdFormat.MediumRectangle);
    private float initialiseTimer = -1f;

    public event Action? Initialised;
    public event Action? InterstitialDisplayed;
    public event Action? InterstitialHidden;
    public event Action? RewardReceived;
    public event Action? RewardedHidden;
    public event Action? AppOpenHidden;
    /// <summary>Every impression of every format, with the ad unit it was shown for.</summary>
    public event Action<string, AdInfo>? RevenuePaid;

    public bool HasUserConsent { get; private set; }
    /// <summary>Only a player who agreed is shown ads picked for them; without consent every ad is a general one.</summary>
    public bool ServesPersonalisedAds => HasUserConsent;
    public string SdkKey { get; private set; } = "";
    public IReadOnlyList<string> TestDeviceAdvertisingIds { get; private set; } = Array.Empty<string>();

    public bool IsInitialised { get; private set; }
    public bool IsInterstitialReady => IsInitialised && interstitial.State == SlotState.Ready;
    public bool IsRewardedReady => IsInitialised && rewarded.State == SlotState.Ready;
    public bool IsAppOpenReady => IsInitialised && appOpen.State == SlotState.Ready;
    public bool IsShowingAd => ShowingFormat is not null;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public AdFormat? ShowingFormat => Showing()?.Format;
    public float ShowingRemainingSeconds => Showing()?.Timer ?? 0f;
    /// <summary>The ad on screen may be closed now.</summary>
    public bool CanClose => Showing() is { } slot && slot.Elapsed >= CloseAfter;

    public bool IsBannerShown => banner.Shown;
    public AdViewPosition BannerPosition => banner.Position;
    public string? BannerParameter(string key) => banner.Parameters.GetValueOrDefault(key);
    public bool IsMediumRectangleShown => mediumRectangle.Shown;
    public AdViewPosition MediumRectanglePosition => mediumRectangle.Position;

    private float CloseAfter => MathF.Min(SkipAfterSeconds, ShowSeconds);

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;
    public void SetSdkKey(string key) => SdkKey = key ?? "";
    public void SetTestDeviceAdvertisingIds(IEnumerable<string>? ids) => TestDeviceAdvertisingIds = ids?.ToArray() ?? Array.Empty<string>();

    public void Initialise()
    {
        if (IsInitialised || initialiseTimer >= 0f) return;
        initialiseTimer = InitialiseSeconds;
    }

    public void LoadInterstitial(string adUnit = "") => Load(interstitial, adUnit);
    public void LoadRewarded(string adUnit = "") => Load(rewarded, adUnit);
    public void LoadAppOpen(string adUnit = "") => Load(appOpen, adUnit);

    public void ShowInterstitial()
    {
        if (Show(interstitial)) InterstitialDisplayed?.Invoke();
    }

    public void ShowRewarded() => Show(rewarded);
    public void ShowAppOpen() => Show(appOpen);

    /// <summary>A new banner at <paramref name="position"/>, hidden until shown; it replaces the previous one.</summary>
    public void CreateBanner(string adUnit, AdViewPosition position) => Create(banner, adUnit, position);
    public void SetBannerExtraParameter(string key, string value) => banner.Parameters[key] = value;
    public void ShowBanner() => ShowView(banner);
    public void HideBanner() => banner.Shown = false;

    public void CreateMediumRectangle(string adUnit, AdViewPosition position) => Create(mediumRectangle, adUnit, position);
    public void ShowMediumRectangle() => ShowView(mediumRectangle);
    public void HideMediumRectangle() => mediumRectangle.Shown = false;

    /// <summary>The viewer presses the close button of the ad on screen; ignored until closing is allowed.</summary>
    public void CloseAd()
    {
        if (Showing() is not { } slot || slot.Elapsed < CloseAfter) return;
        slot.State = SlotState.Empty;
        RaiseHidden(slot, rewardEarned: false);
    }

    /// <summary>Lets <paramref name="realSeconds"/> pass for the network: loads finish, shown ads end and report.</summary>
    public void Advance(float realSeconds)
    {
        if (initialiseTimer >= 0f)
        {
            initialiseTimer -= realSeconds;
            if (initialiseTimer < 0f)
            {
                IsInitialised = true;
                Initialised?.Invoke();
            }
        }
        if (!IsInitialised) return;
        Tick(interstitial, realSeconds);
        Tick(rewarded, realSeconds);
        Tick(appOpen, realSeconds);
    }

    private AdSlot? Showing()
    {
        if (interstitial.State == SlotState.Showing) return interstitial;
        if (rewarded.State == SlotState.Showing) return rewarded;
        return appOpen.State == SlotState.Showing ? appOpen : null;
    }

    private void Load(AdSlot slot, string adUnit)
    {
        if (!IsInitialised || slot.State != SlotState.Empty) return;
        slot.State = SlotState.Loading;
        slot.Timer = LoadSeconds;
        slot.AdUnit = adUnit ?? "";
    }

    // One full-screen ad at a time, as on a phone: a second show while one plays finds nothing to show.
    private bool Show(AdSlot slot)
    {
        if (!IsInitialised || slot.State != SlotState.Ready || IsShowingAd) return false;
        slot.State = SlotState.Showing;
        slot.Timer = ShowSeconds;
        slot.Elapsed = 0f;
        RevenuePaid?.Invoke(slot.AdUnit, new AdInfo(slot.AdUnit, slot.Format, NetworkName, RevenuePerImpression));
        return true;
    }

    private static void Create(AdView view, string adUnit, AdViewPosition position)
    {
        view.AdUnit = adUnit ?? "";
        view.Position = position;
        view.Shown = false;
        view.Parameters.Clear();
    }

    private void ShowView(AdView view)
    {
        if (!IsInitialised || view.Shown) return;
        view.Shown = true;
        RevenuePaid?.Invoke(view.AdUnit, new AdInfo(view.AdUnit, view.Format, NetworkName, RevenuePerImpression));
    }

    private void Tick(AdSlot slot, float realSeconds)
    {
        if (slot.State is SlotState.Empty or SlotState.Ready) return;
        slot.Timer -= realSeconds;
        if (slot.State == SlotState.Showing)
        {
            slot.Elapsed += realSeconds;
            if (!WatchToEnd && slot.Format == AdFormat.Rewarded && slot.Elapsed >= CloseAfter)
            {
                CloseAd();
                return;
            }
        }
        if (slot.Timer > 0f) return;
        if (slot.State == SlotState.Loading)
        {
            slot.State = HasFill ? SlotState.Ready : SlotState.Empty;
            return;
        }
        slot.State = SlotState.Empty;
        RaiseHidden(slot, rewardEarned: slot.Format == AdFormat.Rewarded);
    }

    private void RaiseHidden(AdSlot slot, bool rewardEarned)
    {
        switch (slot.Format)
        {
            case AdFormat.Interstitial:
                InterstitialHidden?.Invoke();
                break;
            case AdFormat.Rewarded:
                if (rewardEarned) RewardReceived?.Invoke();
                RewardedHidden?.Invoke();
                break;
            case AdFormat.AppOpen:
                AppOpenHidden?.Invoke();
                break;
        }
    }
}
