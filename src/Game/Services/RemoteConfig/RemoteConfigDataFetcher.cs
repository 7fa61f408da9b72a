using System.Collections;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using RemoteConfig;

namespace ZunoTechnologyLibrary.Utilities.QuillonRemoteConfig;

/// <summary>
/// Fetches the remote settings once per run and hands every non-empty value to the run-long game manager, whose
/// setters keep the old value of anything that does not read. Nothing waits for it: whoever reads a setting before
/// the fetch is applied gets the built-in value. Every fetched text is kept in the store under its own key.
/// </summary>
public sealed class RemoteConfigDataFetcher : Behaviour
{
    public const string JsonDataKey = "jsonData";
    public const string NewAttacksDataKey = "newAttacksData";
    public const string RewardsOrderKey = "rewardsOrder";
    public const string RewardedVideoShopKey = "rewardedVideoShop";
    public const string MainCutsceneSkipEnabledKey = "mainCutsceneSkipEnabled";
    public const string QuestCutsceneSkipEnabledKey = "questCutsceneSkipEnabled";
    public const string MainCutsceneSkipTimerKey = "mainCutsceneSkipTimer";
    public const string QuestCutsceneSkipTimerKey = "questCutsceneSkipTimer";
    public const string TutorialSkipEnableKey = "tutorialSkipEnable";
    public const string TutorialTimerKey = "tutorialTimer";
    public const string AppOpenAdEnabledKey = "appOpenAdEnabled";
    public const string OneTimeConfigCheckedKey = "OneTimeConfigChecked";

    public delegate void RemoteConfigDataFetched();

    /// <summary>Raised once fetched values have been applied.</summary>
    public static event RemoteConfigDataFetched? RemoteConfigDataFetchedEvent;

    /// <summary>Built-in answers for every key, used while nothing has been fetched.</summary>
    public static readonly IReadOnlyDictionary<string, string> Defaults = new Dictionary<string, string>
    {
        [JsonDataKey] = "",
        [NewAttacksDataKey] = "",
        [RewardsOrderKey] = "",
        [MainCutsceneSkipEnabledKey] = "1",
        [MainCutsceneSkipTimerKey] = "20",
        [QuestCutsceneSkipEnabledKey] = "1",
        [QuestCutsceneSkipTimerKey] = "20",
        [RewardedVideoShopKey] = "3,3,3,3,3,4,4,4",
        [TutorialSkipEnableKey] = "1",
        [TutorialTimerKey] = "20",
        [AppOpenAdEnabledKey] = "0",
    };

    /// <summary>The order the fetched values are read and kept in.</summary>
    public static readonly IReadOnlyList<string> ReadOrder = new[]
    {
        JsonDataKey, NewAttacksDataKey, RewardsOrderKey, MainCutsceneSkipEnabledKey, QuestCutsceneSkipEnabledKey,
        QuestCutsceneSkipTimerKey, MainCutsceneSkipTimerKey, RewardedVideoShopKey, AppOpenAdEnabledKey, TutorialTimerKey,
        TutorialSkipEnableKey,
    };

    // The records first: a later switch or timer never depends on them, but readers of the records expect them whole.
    private static readonly (string Key, Action<GlobalGameManager, string> Apply)[] Appliers =
    {
        (JsonDataKey, (m, text) => m.SetJsonData(text)),
        (NewAttacksDataKey, (m, text) => m.SetNewAttackData(text)),
        (RewardsOrderKey, (m, text) => m.SetRewardsOrders(text)),
        (MainCutsceneSkipEnabledKey, (m, text) => m.SetMainCutsceneSkipEnabled(text)),
        (QuestCutsceneSkipEnabledKey, (m, text) => m.SetQuestCutsceneSkipEnabled(text)),
        (MainCutsceneSkipTimerKey, (m, text) => m.SetManCutsceneSkipTimer(text)),
        (QuestCutsceneSkipTimerKey, (m, text) => m.SetQuestSkipTimer(text)),
        (RewardedVideoShopKey, (m, text) => m.SetShopRewardsOrders(text)),
        (AppOpenAdEnabledKey, (m, text) => { if (Switch(AppOpenAdEnabledKey, text, out bool on)) m.appOpenEnable = on; }),
        (TutorialTimerKey, (m, text) => { if (Seconds(TutorialTimerKey, text, out float s)) m.tutorialTimer = s; }),
        (TutorialSkipEnableKey, (m, text) => { if (Switch(TutorialSkipEnableKey, text, out bool on)) m.tutorialSkipEnable = on; }),
    };

    private readonly Dictionary<string, string> fetchedValues = ReadOrder.ToDictionary(key => key, _ => "");

    static RemoteConfigDataFetcher()
    {
        EngineRuntime.Resetting += () => RemoteConfigDataFetchedEvent = null;
    }

    /// <summary>The remote-configuration service this fetcher asks.</summary>
    public LocalRemoteConfig Config { get; } = new();

    protected override void OnStart() => StartRoutine(FetchOnStart(), nameof(FetchOnStart));

    protected override void OnFrame() => Config.Advance(Time.UnscaledDeltaTime);

    /// <summary>The text last fetched for <paramref name="key"/>; "" before a fetch or for an unknown key.</summary>
    public string FetchedValue(string key) => fetchedValues.TryGetValue(key, out var value) ? value : "";

    public string getRemoteValue(string key) => Config.GetValue(key);

    public void FetchComplete(RemoteConfigTask task)
    {
        if (task.IsCanceled) Log.Info("Fetch canceled.");
        else if (task.IsFaulted) Log.Info("Fetch encountered an error.");
        else if (task.IsCompleted) Log.Info("Fetch completed successfully!");

        var info = Config.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                StartRoutine(ActivateAndApply(ReadOrder), nameof(ActivateAndApply));
                return;
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                return;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Log.Info("Fetch throttled until " + info.ThrottledEndTime);
                return;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                Log.Warning("Fetch failed for unknown reason: " + info.FailureMessage + "; the built-in settings stay");
                return;
        }
    }

    /// <summary>Hands every non-empty fetched value to the game manager; a value that does not read keeps the old setting.</summary>
    public void ApplyChanges()
    {
        if (GlobalGameManager.Instance is not { } manager)
        {
            Log.Warning("Remote settings fetched but not applied: no game manager is running");
            return;
        }
        foreach (var (key, apply) in Appliers)
        {
            string text = fetchedValues[key];
            if (text.Length > 0) apply(manager, text);
        }
    }

    /// <summary>Applies the texts kept in the store by the last successful fetch.</summary>
    public void SetDataFromPrefs()
    {
        foreach (var key in ReadOrder) fetchedValues[key] = KeyValueStore.GetString(key, "");
        ApplyChanges();
    }

    /// <summary>A fetch pass of its own, with the service's usual cache age; the values fetched at start are fresher.</summary>
    public IEnumerator FetchData()
    {
        var defaults = Defaults.Where(d => d.Key != NewAttacksDataKey).ToDictionary(d => d.Key, d => d.Value);
        yield return Config.SetDefaults(defaults);
        yield return Config.Fetch(TimeSpan.Zero);
        var fetch = Config.Fetch();
        yield return fetch;
        if (!fetch.IsCompletedSuccessfully) yield break;
        yield return ActivateAndApply(ReadOrder.Where(key => key != RewardsOrderKey).ToArray());
    }

    /// <summary>This build plays offline and never sends a request, so the answer is always "not connected".</summary>
    public IEnumerator checkInternetConnection(Action<bool> onAnswer)
    {
        yield return null;
        onAnswer(false);
    }

    public void DisplayData() { }

    private IEnumerator FetchOnStart()
    {
        Config.SetConfigSettings(new ConfigSettings { MinimumFetchInterval = TimeSpan.Zero, FetchTimeout = TimeSpan.Zero });
        yield return Config.SetDefaults(Defaults);
        Config.Fetch(TimeSpan.Zero);
        var fetch = Config.Fetch(TimeSpan.Zero);
        yield return fetch;
        FetchComplete(fetch);
    }

    // Reading before the activation has finished would answer the previous values, so the read waits for it.
    private IEnumerator ActivateAndApply(IReadOnlyList<string> keys)
    {
        yield return Config.Activate();
        foreach (var key in keys)
        {
            string text = Config.GetValue(key);
            fetchedValues[key] = text;
            KeyValueStore.SetString(key, text);
        }
        KeyValueStore.SetInt(OneTimeConfigCheckedKey, 1);
        KeyValueStore.Save();
        ApplyChanges();
        RemoteConfigDataFetchedEvent?.Invoke();
    }

    private static bool Switch(string key, string text, out bool on)
    {
        if (RemoteText.TryParseSwitch(text, out on)) return true;
        Reject(key, text, "not a whole number");
        return false;
    }

    private static bool Seconds(string key, string text, out float seconds)
    {
        if (RemoteText.TryParseSeconds(text, out seconds)) return true;
        Reject(key, text, "not a number of seconds");
        return false;
    }

    private static void Reject(string key, string text, string problem)
        => Log.Warning($"Remote \"{key}\" ignored, the previous value stays: \"{text}\" does not read ({problem})");
}
