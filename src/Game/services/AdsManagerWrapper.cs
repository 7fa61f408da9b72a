using System.Collections;
using Engine;

/// <summary>
/// The game's one ad service, kept for the whole run. The ad network calls back on its own schedule; those callbacks
/// only set flags, and the per-frame step turns them into the game's reward, cancel and completion actions on the main
/// thread, reward before cancel, so a paid-out video never runs both. Until the network has initialised every query
/// answers false and every show or hide does nothing.
/// </summary>
public sealed class AdsManagerWrapper : Behaviour
{
    private static AdsManagerWrapper? instance;

    static AdsManagerWrapper()
    {
        Engine.Hosting.EngineRuntime.Resetting += () => instance = null;
    }

    /// <summary>Strip kept free above the game while the banner shows.</summary>
    public GameObject? TopBar;
    public GameObject? MedRectBar;
    /// <summary>The "showing ad" panel put up before a paneled interstitial.</summary>
    public GameObject? interstitialPanel;
    /// <summary>Backdrop that covers the game around a rewarded or paneled interstitial show.</summary>
    public GameObject? AdsBg;

    public Action? RewardHandle;
    public Action? RewardCancelHandle;
    public Action? InterstialHandle;
    public bool isRewarded;
    public bool isRewardedCancel;
    public bool isInterstialComplete;
    public bool InitSucceded;

    private int displayedSubscriptions;

    public static AdsManagerWrapper? Instance => instance.Exists() ? instance : null;

    /// <summary>The local stand-in for the ad network; its timings and fill can be tuned before <see cref="initialize"/>.</summary>
    public SimulatedAdNetwork Network { get; } = new();

    protected override void OnCreate()
    {
        if (Instance is { } live && live != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnFrame()
    {
        if (isRewarded)
        {
            isRewarded = false;
            RewardHandle?.Invoke();
        }
        if (isRewardedCancel && !isRewarded)
        {
            isRewardedCancel = false;
            RewardCancelHandle?.Invoke();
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
        if (instance == this) instance = null;
    }

    /// <summary>Starts the ad network. Consent is always passed on as given, whatever <paramref name="agree"/> says.</summary>
    public void initialize(bool agree)
    {
        Log("InitCalled");
        Network.Initialised -= OnInitialised;
        Network.Initialised += OnInitialised;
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
        else Network.LoadInterstitial();
    }

    /// <summary>Shows the interstitial when ready and runs <paramref name="onComplete"/> once it was displayed; when not ready, loads one and never runs it.</summary>
    public void ShowInterstitial(Action? onComplete)
    {
        if (!InitSucceded) return;
        displayedSubscriptions++;
        if (!Network.IsInterstitialReady)
        {
            Network.LoadInterstitial();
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

    public void ShowBanner()
    {
        if (!InitSucceded) return;
        TopBar?.SetActive(true);
        Network.ShowBanner();
    }

    public void ShowSmartBanner() => ShowBanner();

    public void HideBanner()
    {
        if (!InitSucceded) return;
        Network.HideBanner();
        TopBar?.SetActive(false);
    }

    /// <summary>The medium rectangle is never shown in this game.</summary>
    public void ShowRectBanner() { }

    public void HideRectBanner()
    {
        if (!InitSucceded) return;
        Network.HideRectBanner();
        MedRectBar?.SetActive(false);
    }

    /// <summary>Shows the app-open ad when one is ready and in every case asks for the next; returns at once.</summary>
    public void ShowAppOpen()
    {
        if (!InitSucceded) return;
        if (Network.IsAppOpenReady) Network.ShowAppOpen();
        Network.LoadAppOpen();
    }

    public void Log(string text) => Engine.Log.Info(text);

    private IEnumerator RewardedShow(Action? reward, Action? onCancel)
    {
        AdsBg?.SetActive(true);
        if (Network.IsRewardedReady)
        {
            RewardHandle = reward;
            RewardCancelHandle = onCancel;
            Network.ShowRewarded();
        }
        else Network.LoadRewarded();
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
        else Network.LoadInterstitial();
        AdsBg?.SetActive(true);
        interstitialPanel?.SetActive(false);
        yield return Wait.RealSeconds(1f);
        AdsBg?.SetActive(false);
    }

    private void OnInitialised()
    {
        InitSucceded = true;
        Log("InitSuccess");
        Network.InterstitialHidden += Network.LoadInterstitial;
        Network.InterstitialDisplayed += OnInterstisialPaidEvent;
        Network.RewardedHidden += OnRewardedAdHiddenEvent;
        Network.RewardReceived += OnRewardedAdReceivedRewardEvent;
        Network.LoadInterstitial();
        Network.LoadRewarded();
        Network.LoadAppOpen();
    }

    private void OnInterstisialPaidEvent()
    {
        if (displayedSubscriptions > 0) isInterstialComplete = true;
    }

    private void OnRewardedAdHiddenEvent()
    {
        Network.LoadRewarded();
        isRewardedCancel = true;
    }

    private void OnRewardedAdReceivedRewardEvent()
    {
        RewardCancelHandle = null;
        isRewardedCancel = false;
        isRewarded = true;
    }
}
