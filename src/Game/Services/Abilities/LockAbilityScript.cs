using Engine;
using Engine.Storage;
using Engine.UI;
using VirtualControls;

/// <summary>
/// The lock over a special ability's button: the ability opens for good after the rewarded videos the remote
/// settings ask for it, watched one by one through the rewarded-offer popup. Progress is kept in the key-value store
/// ("&lt;TYPE&gt;WVC" videos watched, "&lt;TYPE&gt;UNLOCKED" 1 once open), so it survives a restart.
/// </summary>
public sealed class LockAbilityScript : Behaviour
{
    public SpecialAbilityType abilityType = SpecialAbilityType.NONE;
    public Sprite? abilitySprite;
    /// <summary>The real ability button, switched on once the ability is open.</summary>
    public VirtualButtonHandler? btnHandler;
    /// <summary>The lock's own button, which offers the videos.</summary>
    public Button? lockButton;

    public bool abilityUnlocked;
    public int watchedVideosForThisAbility;
    public int totalVideoToWatch;
    public int remainingVideosToWatch;

    private string analyticsPrefix = "";

    public string WatchedKey => abilityType + "WVC";
    public string UnlockedKey => abilityType + "UNLOCKED";

    /// <summary>The part of the type's name before its first underscore ("TORNADO" for TORNADO_ATTACK).</summary>
    public string AbilityWord => abilityType.ToString().Split('_')[0];

    /// <summary>What the powers read: whether an ability is open, from the same stored keys.</summary>
    public static bool IsUnlocked(SpecialAbilityType type)
        => type == SpecialAbilityType.NONE || (GlobalGameManager.Instance?.TotalVideoToSwatch(type) ?? 0) <= 0 || KeyValueStore.GetInt(type + "UNLOCKED", 0) == 1;

    protected override void OnEnable()
    {
        if (KeyValueStore.GetInt(UnlockedKey, 0) == 1) UnlockThisAbility();
    }

    protected override void OnStart()
    {
        // Without the run's dialogue (a scene opened directly) no offer could lift the lock: the ability stays open
        // for this run, and nothing is stored.
        if (!CanLockAbility() || DialogueController.Instance is null)
        {
            UnlockThisAbility();
            return;
        }
        totalVideoToWatch = GetTotalVideoToWatch();
        watchedVideosForThisAbility = KeyValueStore.GetInt(WatchedKey, 0);
        remainingVideosToWatch = totalVideoToWatch - watchedVideosForThisAbility;
        if (watchedVideosForThisAbility >= totalVideoToWatch) UnlockThisAbility();
        else if (!abilityUnlocked) LockAbility();
        if (!abilityUnlocked && lockButton.Exists()) lockButton!.OnClick.AddListener(() => PromptToUnlockAbility(abilityType));
    }

    /// <summary>A key or pad press of the locked ability opens the same offer as a click on the lock.</summary>
    protected override void OnFrame()
    {
        if (!abilityUnlocked && ButtonName is { Length: > 0 } name && VirtualInput.GetButtonDownIgnoringLock(name))
            PromptToUnlockAbility(abilityType);
    }

    // The lock belongs to this scene's button: a scene without it must not inherit a power it cannot unlock.
    protected override void OnDestroy()
    {
        if (!abilityUnlocked && ButtonName is { Length: > 0 } name) VirtualInput.SetLocked(name, false);
    }

    public bool CanLockAbility() => GetTotalVideoToWatch() > 0;

    public int GetTotalVideoToWatch() => GlobalGameManager.Instance?.TotalVideoToSwatch(abilityType) ?? -1;

    /// <summary>The offer for the videos still needed: a short one while more than one is left, the full one for the last.</summary>
    public void PromptToUnlockAbility(SpecialAbilityType type)
    {
        int left = remainingVideosToWatch;
        string word = AbilityWord;
        string description = "WATCH " + left + " MORE " + (left > 1 ? "AD(S)" : "AD") + " TO UNLOCK " + word + " ATTACK ABILITY";
        if (DialogueController.Instance is not { } dialogue) return;
        if (left > 1)
        {
            dialogue.analytics = analyticsPrefix;
            dialogue.ShowConcentVideoPanel("UNLOCK ABILITY", description, WatchRewardedSuccessfully, abilitySprite, true);
            return;
        }
        analyticsPrefix = "KW_" + word;
        dialogue.ShowConcentVideoPanel("UNLOCK ABILITY", description, UnlockedByWatchingVideo, analyticsPrefix, abilitySprite,
            "CONGRAGULATION! " + word + " UNLOCKED SUCCESSFULLY", "ABILITY UNLOCKED!", true);
    }

    /// <summary>One video of several watched: counted and stored, and the offer comes straight back with one fewer.</summary>
    public void WatchRewardedSuccessfully()
    {
        watchedVideosForThisAbility++;
        KeyValueStore.SetInt(WatchedKey, watchedVideosForThisAbility);
        KeyValueStore.Save();
        remainingVideosToWatch = totalVideoToWatch - watchedVideosForThisAbility;
        PromptToUnlockAbility(abilityType);
        FbAnalytics.Instance?.LogEvent("pw_" + AbilityWord + "_" + remainingVideosToWatch + "_" + totalVideoToWatch);
    }

    /// <summary>The last video watched: the ability is open for good.</summary>
    public void UnlockedByWatchingVideo()
    {
        KeyValueStore.SetInt(UnlockedKey, 1);
        KeyValueStore.Save();
        UnlockThisAbility();
        FbAnalytics.Instance?.LogEvent("cw_" + AbilityWord + "_" + totalVideoToWatch + "_" + totalVideoToWatch);
    }

    public void UnlockThisAbility()
    {
        abilityUnlocked = true;
        GameObject.SetActive(false);
        if (btnHandler.Exists()) btnHandler!.Enabled = true;
        if (ButtonName is { Length: > 0 } name) VirtualInput.SetLocked(name, false);
    }

    /// <summary>Until it is unlocked the ability answers neither its on-screen button nor its keys.</summary>
    private void LockAbility()
    {
        if (btnHandler.Exists()) btnHandler!.Enabled = false;
        if (ButtonName is { Length: > 0 } name) VirtualInput.SetLocked(name, true);
    }

    private string? ButtonName => btnHandler.Exists() ? btnHandler!.ButtonName : null;
}
