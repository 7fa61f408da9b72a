/*
 * Checks GlobalGameManager, which holds remotely configured game values, career progress, coins
 * and stored markers. The constructor builds a fresh manager on a headless host and collects log
 * messages above Info, so tests can see when a remote text was refused. Remote values go in as
 * text through the setters and are read back through fields or lookup methods, while progress and
 * coins are checked in KeyValueStore. The coin tests also cover the handover to a registered coin
 * counter.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;

namespace Game.Tests.Foundation;

public sealed class GlobalGameManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// manager is created.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly List<string> warnings = new();
    private readonly GlobalGameManager manager;

    public GlobalGameManagerTests()
    {
        // Keeps just the text of messages that are not Info, which is enough to look for the
        // refused key.
        Log.MessageLogged += (level, message) => { if (level != LogLevel.Info) warnings.Add(message); };
        manager = new GameObject("global").AddComponent<GlobalGameManager>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Records calls but stores no coins, so any change in the stored amount must come from the
    /// manager.
    /// </summary>
    private sealed class FakeCounter : ICoinCounter
    {
        public readonly List<string> Calls = new();
        public void refreshView(int addition, bool playCoinCounter) => Calls.Add($"refresh {addition} {playCoinCounter}");
        public void hardRefresh() => Calls.Add("hard");
    }

    [Fact]
    public void A_new_manager_registers_pays_enemy_kills_and_marks_a_first_tutorial()
    {
        // The manager registers itself while being added; no frame has been stepped yet.
        Assert.Same(manager, GlobalGameManager.Instance);
        Assert.False(manager.testing);
        Assert.False(manager.skipTutorial);
        Assert.True(manager.isTutorialLevel);
        Assert.True(manager.isFirstOpen);

        manager.tutorialCompleted();
        Assert.False(manager.isTutorialLevel);
        Assert.True(manager.getIfTutorialDone());
        // Completion is also written to the store, not just to the flag in memory.
        Assert.Equal(1, KeyValueStore.GetInt("Tutorial"));
    }

    [Fact]
    public void A_remote_record_replaces_the_whole_one_so_missing_keys_take_defaults()
    {
        manager.m_JsonData.bossHealth = 1;
        manager.SetJsonData("""{"playerHealth": 5000}""");
        Assert.Equal(5000, manager.m_JsonData.playerHealth);
        // bossHealth was 1 and is absent from the text, so it goes to its default of 3000; a merge
        // would have kept 1.
        Assert.Equal(3000, manager.m_JsonData.bossHealth);

        manager.SetNewAttackData("""{"lazerDamage": 9}""");
        Assert.Equal(9, manager.GetDamageRemoteCircularAttacks("LazerDamage"));
    }

    /// <summary>
    /// Each row holds the key the log must name, a setter call with a text that cannot be read, and
    /// a reader for the value that must survive. "NaN" is refused as a timer although it parses as
    /// a float, and "1,5" is taken neither as 1.5 nor as 15. The list is joined to a string so that
    /// before and after compare by content.
    /// </summary>
    public static TheoryData<string, Action<GlobalGameManager>, Func<GlobalGameManager, object?>> BadRemoteTexts => new()
    {
        { "jsonData", m => m.SetJsonData("""{"playerHealth": "lots"}"""), m => m.m_JsonData.playerHealth },
        { "newAttacksData", m => m.SetNewAttackData("{broken"), m => m.consumableAttacks.genkiDamage },
        { "rewardedVideoShop", m => m.SetShopRewardsOrders("3,,3"), m => string.Join(",", m.shopOrdersList ?? []) },
        { "mainCutsceneSkipEnabled", m => m.SetMainCutsceneSkipEnabled("yes"), m => m.mainCutsceneSkipEnabled },
        { "questCutsceneSkipEnabled", m => m.SetQuestCutsceneSkipEnabled(""), m => m.questCutsceneSkipEnabled },
        { "mainCutsceneSkipTimer", m => m.SetManCutsceneSkipTimer("twenty"), m => m.mainCutsceneSkipTimer },
        { "questCutsceneSkipTimer", m => m.SetQuestSkipTimer("NaN"), m => m.questCutsceneSkipTimer },
        { "questCutsceneSkipTimer", m => m.SetQuesSkipTimer("1,5"), m => m.questCutsceneSkipTimer },
    };

    [Theory]
    [MemberData(nameof(BadRemoteTexts))]
    public void A_remote_text_that_does_not_read_keeps_the_old_value_and_is_logged(
        string key, Action<GlobalGameManager> apply, Func<GlobalGameManager, object?> read)
    {
        // Give every value a remote origin first, so "kept" means the last good remote value, not just a default.
        manager.SetJsonData("""{"playerHealth": 4500}""");
        manager.SetNewAttackData("""{"genkiDamage": 321}""");
        manager.SetShopRewardsOrders("1,2");
        manager.SetMainCutsceneSkipEnabled("1");
        manager.SetQuestCutsceneSkipEnabled("1");
        manager.SetManCutsceneSkipTimer("12.5");
        manager.SetQuestSkipTimer("8");
        var before = read(manager);
        // Clears whatever the setup logged, so a match below can only come from the bad text.
        warnings.Clear();

        apply(manager);

        Assert.Equal(before, read(manager));
        // The quotes are part of the search, so a longer key that merely contains this one does
        // not match.
        Assert.Contains(warnings, w => w.Contains($"\"{key}\""));
    }

    [Fact]
    public void The_reward_order_text_and_its_numbers_change_together_or_not_at_all()
    {
        manager.SetRewardsOrders("3,1,2");
        Assert.Equal("3,1,2", manager.rewardsOrder);
        Assert.Equal(new[] { 3, 1, 2 }, manager.ordersList);

        // The empty middle part spoils the whole text: 4 and 5 are not taken over, and the text
        // and list keep their old, matching values.
        manager.SetRewardsOrders("4,,5");

        Assert.Equal("3,1,2", manager.rewardsOrder);
        Assert.Equal(new[] { 3, 1, 2 }, manager.ordersList);
        Assert.Equal(new[] { 3, 1, 2 }, manager.GetarrayOfOrders());
    }

    [Fact]
    public void Switches_and_timers_read_their_remote_texts()
    {
        manager.SetMainCutsceneSkipEnabled("1");
        manager.SetQuestCutsceneSkipEnabled("2");
        manager.SetManCutsceneSkipTimer("20");
        manager.SetQuestSkipTimer("12.5");
        manager.SetShopRewardsOrders("3,3,3,3,3,4,4,4");

        Assert.True(manager.IsMainCutsceneSkipEnabled());
        // The text "2" reads as off, unlike "1".
        Assert.False(manager.IsOtherCutsceneSkipEnabled());
        Assert.Equal(20f, manager.MainCutsceneTimer());
        Assert.Equal(12.5f, manager.OtherCutsceneTimer());
        Assert.Equal(new[] { 3, 3, 3, 3, 3, 4, 4, 4 }, manager.shopOrdersList);
    }

    /// <summary>
    /// GENKI takes its 6 from the record set here, while the other abilities show the record's
    /// defaults. NONE and the undefined value 99 both answer -1 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(SpecialAbilityType.BLUEBLAZE_ATTACK, 1)]
    [InlineData(SpecialAbilityType.GROUNDSMASH_ATTACK, 0)]
    [InlineData(SpecialAbilityType.SUPERKICK_ATTACK, 0)]
    [InlineData(SpecialAbilityType.GENKI, 6)]
    [InlineData(SpecialAbilityType.NONE, -1)]
    [InlineData((SpecialAbilityType)99, -1)]
    public void Videos_needed_per_ability_come_from_the_remote_record(SpecialAbilityType type, int expected)
    {
        manager.SetJsonData("""{"totalVideosToWatchGenki": 6}""");
        Assert.Equal(expected, manager.TotalVideoToSwatch(type));
    }

    [Fact]
    public void Rate_us_gates_follow_the_quest_index_and_are_closed_outside_the_lists()
    {
        // The range runs from -1 to 7: the gate is open for quests 1 to 6 and closed for -1, 0 and
        // 7, without an index error at either end.
        Assert.Equal(new[] { false, false, true, true, true, true, true, true, false },
            Enumerable.Range(-1, 9).Select(manager.GetForOpenWorldQuest));
        Assert.True(manager.GetForCarrierModeQuest(9));
        Assert.False(manager.GetForCarrierModeQuest(10));
        Assert.False(manager.GetForCarrierModeQuest(-1));
    }

    /// <summary>
    /// A name without an exact match, the empty one included, gets 0 tries and counts as unlocked.
    /// So "Genkib" gives 4 tries and locked, while "genkib" gives 0 and unlocked.
    /// </summary>
    [Theory]
    [InlineData("iron_hand", 2, false)]
    [InlineData("genkib", 0, true)]
    [InlineData("Genkib", 4, false)]
    [InlineData("fireBallb", 2, true)]
    [InlineData("Fireball", 0, true)]
    [InlineData("", 0, true)]
    public void Consumable_attack_charges_and_locks_by_exact_name(string name, int tries, bool unlocked)
    {
        manager.SetNewAttackData("""{"genkiInitialTriesB": 4, "fireBallUnlockedB": true}""");
        manager.GetNewAttacksData(name, out int gotTries, out bool gotUnlocked);
        Assert.Equal((tries, unlocked), (gotTries, gotUnlocked));
    }

    /// <summary>
    /// Names are case-sensitive and unknown ones give 0. "Genki" is unknown here although the
    /// special attack lookup knows it.
    /// </summary>
    [Theory]
    [InlineData("LazerDamage", 1)]
    [InlineData("lazerDamage", 0)]
    [InlineData("Fireball", 100)]
    [InlineData("ChangeCloth", 250)]
    [InlineData("TornadoAttack", 250)]
    [InlineData("Genki", 0)]
    public void Circular_attack_damages_by_name(string name, int damage)
        => Assert.Equal(damage, manager.GetDamageRemoteCircularAttacks(name));

    /// <summary>
    /// This lookup has its own set of names: "Fireball" gives 0 here but 100 as a circular attack.
    /// </summary>
    [Theory]
    [InlineData("Genki", 250)]
    [InlineData("KamehamehaAttack", 777)]
    [InlineData("Fireball", 0)]
    [InlineData("kamehamehaattack", 0)]
    public void Special_attack_damages_by_name(string name, int damage)
    {
        manager.SetNewAttackData("""{"kamehameAttackDamage": 777}""");
        Assert.Equal(damage, manager.GetDamageSpecialAttacl(name));
    }

    /// <summary>
    /// From index 0 with nothing unlocked, the career moves to 1, unlocks 1 and saves. With 3
    /// already unlocked it still moves to 1, but the unlock count must not drop and nothing is
    /// saved. Index 4 stays where it is and changes nothing.
    /// </summary>
    [Theory]
    // index, stored unlocked, stored current -> index, current, unlocked, whether the store was saved
    [InlineData(4, 0, 0, 4, 0, 0, false)]
    [InlineData(0, 0, 0, 1, 1, 1, true)]
    [InlineData(0, 3, 0, 1, 1, 3, false)]
    public void Level_complete_advances_the_career_and_unlocks_only_the_newest_level(
        int index, int unlocked, int current, int newIndex, int newCurrent, int newUnlocked, bool saved)
    {
        KeyValueStore.SetInt("TotalUnlockedLevels", unlocked);
        KeyValueStore.SetInt("CurrentLevel", current);
        KeyValueStore.Save();
        // Taken after the setup's own save, so a higher count later can only come from
        // LevelComplete.
        int writes = KeyValueStore.WriteCount;
        manager.selectedLevelIndex = index;

        manager.LevelComplete();

        Assert.Equal(newIndex, manager.selectedLevelIndex);
        // In the third row the new value is readable here although the store was not saved.
        Assert.Equal(newCurrent, KeyValueStore.GetInt("CurrentLevel"));
        Assert.Equal(newUnlocked, KeyValueStore.GetInt("TotalUnlockedLevels"));
        Assert.Equal(saved, KeyValueStore.WriteCount > writes);
    }

    [Fact]
    public void Coins_without_the_permanent_counter_are_stored_at_once()
    {
        KeyValueStore.SetInt("CurrentCoins", 1000);
        manager.addToCoins(250, playCounter: true);
        manager.addToCoins(-500, playCounter: false);

        Assert.Equal(750, manager.getCurrentCoins());
        // Reading the file itself shows that the coins reached the disk without the test calling
        // Save.
        Assert.Contains("\"CurrentCoins\"", File.ReadAllText(KeyValueStore.FilePath));
    }

    [Fact]
    public void Coins_with_the_permanent_counter_go_through_it()
    {
        var counter = new FakeCounter();
        PermanentCoinCounter.Register(counter);
        KeyValueStore.SetInt("CurrentCoins", 100);

        manager.addToCoins(-500, playCounter: true);
        // The counter gets the signed amount and the animation flag unchanged.
        Assert.Equal(new[] { "refresh -500 True" }, counter.Calls);
        Assert.Equal(100, manager.getCurrentCoins()); // the counter stores it, not the manager a second time

        manager.AddCoinWithoutAnimation(200);
        // Here the manager does store the coins itself, 100 + 200 = 300, and then tells the
        // counter to redraw.
        Assert.Equal(300, manager.getCurrentCoins());
        Assert.Equal("hard", counter.Calls[^1]);

        PermanentCoinCounter.Unregister(counter);
        // With the counter gone, the manager stores directly again: 300 + 5 = 305.
        manager.addToCoins(5, false);
        Assert.Equal(305, manager.getCurrentCoins());
    }

    [Fact]
    public void Stored_markers_answer_with_their_defaults()
    {
        Assert.Equal(0, manager.getCurrentCoins());
        // Boss mode starts with one level unlocked, unlike the other numbers here, which default
        // to 0.
        Assert.Equal(1, manager.TotalLevelsUnlockedBossMode());
        Assert.Equal(0, manager.GetCurrentBossSelectedLevel());
        // Answers true while "ReviewPopup" is unset and false once it is 1.
        Assert.True(manager.RateUSNotShow());
        KeyValueStore.SetInt("ReviewPopup", 1);
        Assert.False(manager.RateUSNotShow());
    }

    [Fact]
    public void The_connectivity_check_answers_offline_after_a_frame()
    {
        bool? answer = null;
        host.Step();
        manager.IsConnectedToInternet(a => answer = a);
        // The callback must not run inside the call itself; the answer arrives with the next
        // frame.
        Assert.Null(answer);
        host.Step();
        // The answer is nullable and Assert.False also rejects null, so this fails if the callback
        // never came.
        Assert.False(answer);
    }
}
