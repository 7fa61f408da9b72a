/*
 * Checks how rewarded videos open a locked ability and how a consumable attack gains and spends
 * charges, on components built by hand instead of a loaded scene. Start makes a host on a private
 * data directory with the services the locks use; a test then adds its lock, steps the host so it
 * starts, and calls its methods or presses virtual buttons. Progress is kept in the key-value
 * store, so disposing the host and calling Start again on the same directory stands for restarting
 * the game.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Tovra;
using VirtualControls;

namespace Game.Tests.Services;

/// <summary>Special abilities opened by rewarded videos, and consumable attacks' charges.</summary>
public sealed class AbilityUnlockTests : IDisposable
{
    /// <summary>
    /// Unique to each test instance, so stored counts cannot pass from one test to another, while a
    /// restart within a test finds them again.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tessaro-ability-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost host = null!;
    private DialogueController dialogue = null!;

    public AbilityUnlockTests() => Start();

    /// <summary>
    /// Runs again inside a test to imitate a restart. It replaces host and dialogue, so the old
    /// host has to be disposed first and any lock made anew.
    /// </summary>
    private void Start()
    {
        host = new HeadlessHost(dataDir: dataDir);
        var services = new GameObject("services");
        var manager = services.AddComponent<GlobalGameManager>();
        // The tests count from these numbers: three videos for the tornado, no charges at first,
        // three charges for each video.
        manager.m_JsonData.totalVideosToWatchTornadoAttack = 3;
        manager.consumableAttacks.kamehamehaInitialTries = 0;
        manager.consumableAttacks.totalTriesOnWatchingAd = 3;
        dialogue = services.AddComponent<DialogueController>();
        services.AddComponent<AdsManagerWrapper>();
        host.Step();
    }

    public void Dispose()
    {
        // The host goes before its directory, as it may still be using files there. A delete that
        // fails with an IOException is ignored, since the next run uses another path.
        host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Sets the type before the step, so the lock knows whose stored progress to take up when it
    /// starts; after a restart this is how it arrives at a count of 1.
    /// </summary>
    private LockAbilityScript Lock()
    {
        var go = new GameObject("lock");
        var lockScript = go.AddComponent<LockAbilityScript>();
        lockScript.abilityType = SpecialAbilityType.TORNADO_ATTACK;
        host.Step();
        return lockScript;
    }

    [Fact]
    public void An_ability_needing_three_videos_counts_two_and_opens_on_the_third_and_a_restart_resumes_the_count()
    {
        var lockScript = Lock();
        lockScript.PromptToUnlockAbility(lockScript.abilityType);
        Assert.Equal("WATCH 3 MORE AD(S) TO UNLOCK TORNADO ATTACK ABILITY", dialogue.description);
        // One of three videos watched leaves two, and the count of 1 is what the restart below has
        // to find.
        lockScript.WatchRewardedSuccessfully();
        Assert.Equal("WATCH 2 MORE AD(S) TO UNLOCK TORNADO ATTACK ABILITY", dialogue.description);
        host.Dispose();

        Start();
        lockScript = Lock();
        Assert.Equal(1, lockScript.watchedVideosForThisAbility);
        lockScript.WatchRewardedSuccessfully();
        Assert.Equal("WATCH 1 MORE AD TO UNLOCK TORNADO ATTACK ABILITY", dialogue.description);
        Assert.False(LockAbilityScript.IsUnlocked(SpecialAbilityType.TORNADO_ATTACK));
        // The third video is rewarded through the dialogue, which shows that the prompt left there
        // leads back to this lock.
        dialogue.GiveReward();
        // The count stays at the 2 stored after the second video: the third opens the ability and
        // is not added.
        Assert.Equal(2, KeyValueStore.GetInt("TORNADO_ATTACKWVC"));
        Assert.True(lockScript.abilityUnlocked);
        Assert.True(LockAbilityScript.IsUnlocked(SpecialAbilityType.TORNADO_ATTACK));
        Assert.False(lockScript.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_consumable_with_no_first_charges_asks_for_a_video_which_adds_charges_that_its_attacks_spend()
    {
        var go = new GameObject("consumable");
        var badge = new GameObject("badge");
        var consumable = go.AddComponent<LockAbilityConsumable>();
        consumable.nameOfAttack = AnimatorHandler.KamehamehaAttack;
        consumable.watchVideo = badge;
        // The component was added to an active object before its fields were set. Switching the
        // object off and on makes it enable again, now with the attack's name and badge in place.
        go.SetActive(false);
        go.SetActive(true);
        Assert.True(badge.ActiveSelf);
        Assert.False(LockAbilityConsumable.CanUse(AnimatorHandler.KamehamehaAttack));

        consumable.OnRewardSuccess();
        Assert.Equal(3, LockAbilityConsumable.ChargesLeft(AnimatorHandler.KamehamehaAttack));
        Assert.False(badge.ActiveSelf);
        // Another attack's name must cost nothing: 3 charges, two calls, one of them matching,
        // leaves 2.
        consumable.CounterUpdate("SomethingElse");
        consumable.CounterUpdate(AnimatorHandler.KamehamehaAttack);
        Assert.Equal(2, consumable.counterRamaing);
        Assert.Equal(2, KeyValueStore.GetInt(AnimatorHandler.KamehamehaAttack + "counter"));
    }

    [Fact]
    public void A_locked_power_ignores_its_button_and_keys_and_a_press_offers_the_videos_until_it_opens()
    {
        var button = new GameObject("Tornado button").AddComponent<ButtonHandler>();
        button.Name = "Tornado";
        var lockScript = new GameObject("lock").AddComponent<LockAbilityScript>();
        lockScript.abilityType = SpecialAbilityType.TORNADO_ATTACK;
        lockScript.btnHandler = button;
        host.Step();
        Assert.False(button.Enabled);

        VirtualInput.SetButtonDown("Tornado");
        host.Step();
        // Read while the button is still held; after the release it would be false whether locked
        // or not.
        bool heard = VirtualInput.GetButton("Tornado");
        VirtualInput.SetButtonUp("Tornado");
        host.Step();
        Assert.False(heard);
        Assert.Equal("WATCH 3 MORE AD(S) TO UNLOCK TORNADO ATTACK ABILITY", dialogue.description);

        lockScript.UnlockedByWatchingVideo();
        host.Step();
        VirtualInput.SetButtonDown("Tornado");
        host.Step();
        Assert.True(VirtualInput.GetButton("Tornado"));
        Assert.True(button.Enabled);
    }

    [Fact]
    public void A_consumable_attack_answers_its_key_only_while_charges_last()
    {
        var handler = new GameObject("beam button").AddComponent<ButtonHandler>();
        handler.Name = AnimatorHandler.KamehamehaAttack;
        var consumable = handler.GameObject.AddComponent<LockAbilityConsumable>();
        consumable.btnHandler = handler;
        consumable.nameOfAttack = AnimatorHandler.KamehamehaAttack;
        host.Step();
        // Start gives no first charges, so the attack is locked as soon as it has started.
        Assert.True(VirtualInput.IsLocked(AnimatorHandler.KamehamehaAttack));

        consumable.OnRewardSuccess();
        Assert.False(VirtualInput.IsLocked(AnimatorHandler.KamehamehaAttack));
        // One video gave 3 charges; the third attack spends the last and locks the key again.
        for (int i = 0; i < 3; i++) consumable.CounterUpdate(AnimatorHandler.KamehamehaAttack);
        Assert.True(VirtualInput.IsLocked(AnimatorHandler.KamehamehaAttack));

        // The scene that owned the button is gone: the next one is not left with a lock it cannot lift.
        EngineObject.Destroy(handler.GameObject);
        host.Step();
        Assert.False(VirtualInput.IsLocked(AnimatorHandler.KamehamehaAttack));
    }
}
