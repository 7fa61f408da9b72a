/// <summary>
/// The ad network of this offline build. Nothing goes over the network: an ad "loads" after a short real-time wait
/// and "plays" for a few real seconds, and the network reports back the way a mediation service does, through
/// callbacks raised from <see cref="Advance"/>, between the game's own steps.
/// </summary>
public sealed class SimulatedAdNetwork
{
    public float InitialiseSeconds = 0.5f;
    public float LoadSeconds = 1f;
    public float ShowSeconds = 2f;
    /// <summary>Whether loads find an ad; without fill every ad stays unavailable.</summary>
    public bool HasFill = true;
    /// <summary>Whether the viewer watches rewarded videos to the end; otherwise they close early and pay nothing.</summary>
    public bool WatchToEnd = true;

    private enum SlotState { Empty, Loading, Ready, Showing }

    private sealed class AdSlot
    {
        public SlotState State;
        public float Timer;
    }

    private readonly AdSlot interstitial = new(), rewarded = new(), appOpen = new();
    private float initialiseTimer = -1f;

    public event Action? Initialised;
    public event Action? InterstitialDisplayed;
    public event Action? InterstitialHidden;
    public event Action? RewardReceived;
    public event Action? RewardedHidden;
    public event Action? AppOpenHidden;

    public bool IsInitialised { get; private set; }
    public bool IsInterstitialReady => IsInitialised && interstitial.State == SlotState.Ready;
    public bool IsRewardedReady => IsInitialised && rewarded.State == SlotState.Ready;
    public bool IsAppOpenReady => IsInitialised && appOpen.State == SlotState.Ready;
    public bool IsShowingAd => interstitial.State == SlotState.Showing || rewarded.State == SlotState.Showing || appOpen.State == SlotState.Showing;
    public bool IsBannerShown { get; private set; }
    public bool IsRectBannerShown { get; private set; }

    public void Initialise()
    {
        if (IsInitialised || initialiseTimer >= 0f) return;
        initialiseTimer = InitialiseSeconds;
    }

    public void LoadInterstitial() => Load(interstitial);
    public void LoadRewarded() => Load(rewarded);
    public void LoadAppOpen() => Load(appOpen);

    public void ShowInterstitial()
    {
        if (Show(interstitial)) InterstitialDisplayed?.Invoke();
    }

    public void ShowRewarded() => Show(rewarded);
    public void ShowAppOpen() => Show(appOpen);

    public void ShowBanner() => IsBannerShown = IsInitialised;
    public void HideBanner() => IsBannerShown = false;
    public void ShowRectBanner() => IsRectBannerShown = IsInitialised;
    public void HideRectBanner() => IsRectBannerShown = false;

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
        if (Tick(interstitial, realSeconds)) InterstitialHidden?.Invoke();
        if (Tick(rewarded, realSeconds))
        {
            if (WatchToEnd) RewardReceived?.Invoke();
            RewardedHidden?.Invoke();
        }
        if (Tick(appOpen, realSeconds)) AppOpenHidden?.Invoke();
    }

    private void Load(AdSlot slot)
    {
        if (!IsInitialised || slot.State != SlotState.Empty) return;
        slot.State = SlotState.Loading;
        slot.Timer = LoadSeconds;
    }

    private bool Show(AdSlot slot)
    {
        if (!IsInitialised || slot.State != SlotState.Ready) return false;
        slot.State = SlotState.Showing;
        slot.Timer = ShowSeconds;
        return true;
    }

    /// <summary>Runs one slot's timer; true when a shown ad has just closed.</summary>
    private bool Tick(AdSlot slot, float realSeconds)
    {
        if (slot.State is SlotState.Empty or SlotState.Ready) return false;
        slot.Timer -= realSeconds;
        if (slot.Timer > 0f) return false;
        if (slot.State == SlotState.Loading)
        {
            slot.State = HasFill ? SlotState.Ready : SlotState.Empty;
            return false;
        }
        slot.State = SlotState.Empty;
        return true;
    }
}
