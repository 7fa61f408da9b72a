using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using QVShop;
using Tovra;

namespace Game.Tests.Scenes;

/// <summary>
/// The whole game played once, headless, as a player meets it: the first start through consent, splash, intro, menu
/// and tutorial; the open city (a quest call and its quest, a wanted level gained and lost, a car taken, a death and
/// the respawn); the shop; a career level and a boss level to their end screens; then a restart on the same data
/// folder finding all of it kept. The player's keys and the game's own buttons drive it; where a player's aim or
/// long walk cannot be scripted, a shortcut through the game's public objects stands in, said at each place.
/// Everything is found by name and type and waited for by condition, never by a count of frames, so other flows may
/// change around it.
/// </summary>
public sealed class PlayThroughTests : IDisposable
{
    private const int Seed = 3;
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tessaro-play-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> errors = new();
    private HeadlessHost host = null!;

    public void Dispose()
    {
        host?.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static string Active => SceneManager.ActiveScene.Name;
    private static int Coins => KeyValueStore.GetInt(QVConstants.COINS_PREF, 0);

    private void Start()
    {
        host = new HeadlessHost(seed: Seed, frameTime: 1f / 30f, dataDir: dataDir);
        Log.MessageLogged += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        VirtualControls.VirtualInput.ResetAll();
        GameSetup.Configure(Seed);
        host.LoadScene(SceneManager.NameAt(0)!);
        host.Step();
    }

    private void Restart()
    {
        host.Dispose();
        Start();
    }

    private void Press(KeyCode key)
    {
        Input.SetKey(key, true);
        host.Step();
        Input.SetKey(key, false);
        host.Step();
    }

    /// <summary>Clicks the shown button of that name, as the pointer's click on it does.</summary>
    private void Click(string name)
    {
        var button = ShownButtons().FirstOrDefault(b => b.GameObject.Name == name);
        Assert.True(button != null, $"no button \"{name}\" is shown in {Active}; shown: {string.Join(", ", ShownButtons().Select(b => b.GameObject.Name))}");
        button.OnClick.Invoke();
        host.Step();
    }

    private static IEnumerable<Button> ShownButtons()
        => SceneManager.FindObjectsOfType<Button>().Where(b => b.GameObject.ActiveInHierarchy && b.IsInteractable());

    private static bool Shown(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };

    private void WaitFor(Func<bool> condition, float seconds, string what)
        => Assert.True(host.StepUntil(condition, (int)(seconds / host.FrameTime)), $"{what} did not come within {seconds} s (in {Active})");

    private void WaitForScene(string scene, float seconds = 60f) => WaitFor(() => Active == scene, seconds, $"the scene {scene}");

    /// <summary>
    /// An ad that comes up within a moment is sat out as a player does: a rewarded video watched to its end (which is
    /// what pays), any other closed as soon as its close button shows.
    /// </summary>
    private void SitOutAd()
    {
        var network = AdsManagerWrapper.Instance!.Network;
        if (!host.StepUntil(() => network.IsShowingAd, (int)(2f / host.FrameTime))) return;
        if (network.ShowingFormat == Ads.AdFormat.Rewarded) WaitFor(() => !network.IsShowingAd, 60f, "the end of the video");
        else
        {
            WaitFor(() => network.CanClose, 60f, "the ad's close button");
            Press(KeyCode.Escape);
        }
        Assert.False(network.IsShowingAd);
    }

    [Fact]
    public void A_first_player_goes_through_every_part_of_the_game_and_finds_it_all_kept_after_a_restart()
    {
        Start();
        FirstStartToTheCity();
        int questsDone = PlayTheFirstQuestCall();
        GetAWantedLevelAndLoseIt();
        TakeACar();
        DieAndRespawn();
        HomeFromPlay();
        PlayACareerLevel();
        HomeFromPlay();
        PlayABossLevel();
        // The boss's reward pays for something in the shop, opened from the menu.
        WaitFor(() => Shown("MainMenuPanel"), 10f, "the main menu");
        Click("Shop");
        int coins = SpendCoinsInTheShop(out var bought);
        int bossLevels = KeyValueStore.GetInt(BossLevelHandler.TotalUnlockedLevelsKey, 0);
        Assert.Equal(1, bossLevels);

        Restart();
        // A later start: no question, the splash, the intro skipped for free with Escape, the menu.
        WaitForScene(QVConstants.INTRO_SCENE_NAME, 60f);
        host.Step();
        Press(KeyCode.Escape);
        WaitForScene(QVConstants.MAIN_MENU_SCENE_NAME, 60f);
        WaitFor(() => Shown("MainMenuPanel"), 10f, "the main menu");
        Assert.Equal(coins, Coins);
        Assert.Equal(questsDone, KeyValueStore.GetInt("quest_0", 0));
        Assert.Equal(1, KeyValueStore.GetInt(LoadingScene.TutorialDoneKey));
        Assert.Equal(bossLevels, KeyValueStore.GetInt(BossLevelHandler.TotalUnlockedLevelsKey, 0));
        Click("Shop");
        Assert.True(TessaroShop.Instance!.shopItems.SelectMany(e => e.items).Single(i => i.id == bought).isBought, $"{bought} is no longer owned");
        Assert.Empty(errors);
    }

    private void FirstStartToTheCity()
    {
        Assert.Equal(Game.Scenes.ConsentScene.Name, Active);
        WaitFor(() => Shown("TermsPanel"), 5f, "the consent question");
        Press(KeyCode.Return); // yes: ads may be picked for him
        WaitForScene(Game.Scenes.SplashScene.Name);
        WaitForScene(QVConstants.INTRO_SCENE_NAME, 30f);
        // The first viewing of the intro cannot be skipped for free: it is watched to its end.
        WaitForScene(QVConstants.MAIN_MENU_SCENE_NAME, 200f);
        WaitFor(() => Shown("MainMenuPanel"), 5f, "the main menu");

        Press(KeyCode.Return); // play: the hero garage
        Assert.True(Shown("RobotGaragePanel"));
        Press(KeyCode.Return); // the owned hero: the bike garage
        Assert.True(Shown("BikeGaragePanel"));
        Press(KeyCode.Return); // the owned bike: the mode choice
        Assert.True(Shown("ModeSelection"));
        SitOutAd();
        Press(KeyCode.Return); // open world: through the loading screen into the first game, the tutorial
        WaitForScene(QVConstants.TUTORIAL_SCENE_NAME, 60f);
        host.Step(2);

        // The welcome card's START, then the skip offered after its countdown, paid by a rewarded video.
        Press(KeyCode.Return);
        var tutorial = TutorialController.Instance!;
        WaitFor(() => tutorial.timer!.watchAdComplaint is { ActiveInHierarchy: true } || tutorial.timer.watchRewardedToSkipButton is { ActiveInHierarchy: true }, 60f, "the tutorial's skip");
        Click(tutorial.timer!.watchAdComplaint is { ActiveInHierarchy: true } ? tutorial.timer.watchAdComplaint.Name : tutorial.timer.watchRewardedToSkipButton!.Name);
        SitOutAd();
        WaitForScene(QVConstants.GAMEPLAY_SCENE_NAME, 60f);
        Assert.Equal(1, KeyValueStore.GetInt(LoadingScene.TutorialDoneKey));
        host.Step(5);
        Assert.NotNull(GameObject.FindWithTag(QVConstants.PLAYER_TAG));
    }

    private static GameObject Hero => PlayerManager.instance!.robot!;

    /// <summary>Stands the hero at a place: the walk or swing there is a player's to make, not a script's.</summary>
    private void Teleport(Vector3 to)
    {
        var hero = PlayerManager.instance!.currentPlayer!;
        hero.Position = to + new Vector3(0f, 0.1f, 0f);
        if (hero.GetComponent<Engine.Physics.Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
        host.Step(2);
    }

    private static DialogueScreenController Dialogue => SceneManager.FindObjectsOfType<DialogueScreenController>(includeInactive: true).Single();

    /// <summary>Reads each dialogue the quest shows and closes it with Enter once its OK is offered.</summary>
    private void CloseDialogues()
    {
        while (Dialogue.GameObject.ActiveSelf)
        {
            host.StepSeconds(Dialogue.delayTime + 0.2f);
            Press(KeyCode.Return);
        }
    }

    /// <summary>
    /// Waits for the quest countdown, rings the call at once (N), answers it (Enter) and plays the quest's tasks in turn
    /// until it pays. Returns how many quests are done.
    /// </summary>
    private int PlayTheFirstQuestCall()
    {
        var manager = QuestMager.instance!;
        var call = SceneManager.FindObjectsOfType<CallUIController>(includeInactive: true).Single();
        WaitFor(() => manager.startNectQuest != null, 60f, "the quest countdown");
        Press(KeyCode.N);
        WaitFor(() => call.GameObject.ActiveSelf, 5f, "the call");
        Press(KeyCode.Return);
        Assert.False(call.GameObject.ActiveSelf);
        WaitFor(() => manager.activeQuest != null, 10f, "the quest");
        var quest = manager.activeQuest!;
        int coins = Coins;
        WaitFor(() => Dialogue.GameObject.ActiveSelf || quest.allTasks[quest.currentIndex].GameObject.ActiveInHierarchy, 10f, "the quest's opening");
        CloseDialogues();

        for (int guard = 0; manager.activeQuest == quest && guard < quest.allTasks.Count * 2; guard++)
        {
            var task = quest.allTasks[quest.currentIndex];
            PlayTask(task);
            WaitFor(() => manager.activeQuest != quest || quest.allTasks[quest.currentIndex] != task || Dialogue.GameObject.ActiveSelf, 30f,
                $"the end of the task {task.GetType().Name}");
            CloseDialogues();
        }
        Assert.True(manager.activeQuest != quest, "the quest did not end");
        Assert.Equal(1, KeyValueStore.GetInt(quest.questKey, 0));
        WaitFor(() => Coins >= coins + quest.reward, 30f, "the quest's reward");
        SitOutBreakAd();
        return 1;
    }

    /// <summary>One task as a player plays it; a task of a kind not known here fails the test by name, to be added.</summary>
    private void PlayTask(QuestTaskT task)
    {
        switch (task)
        {
            case KillNpcTask fight:
                WaitFor(() => fight.gang!.spawned.Count > 0, 10f, "the gang");
                // The hero's blows land on each gangster (aiming a fight is a player's to do).
                foreach (var gangster in fight.gang!.spawned.ToList())
                    gangster.ApplyDamage(new HitableData { damageAmount = 100000f });
                break;
            default:
                var place = task.GetComponentInChildren<QuestTTrigger>(includeInactive: true);
                Assert.True(place != null, $"the play-through does not know how to play a {task.GetType().Name}");
                WaitFor(() => place.GameObject.ActiveInHierarchy, 5f, $"the place of {task.GetType().Name} {task.Name} (task shown {task.GameObject.ActiveInHierarchy}, dialogue {Dialogue.GameObject.ActiveSelf}, pause {Time.TimeScale})");
                Teleport(place.Transform.Position);
                break;
        }
    }

    /// <summary>The break ad after a quest counts down and shows; it is sat out.</summary>
    private void SitOutBreakAd()
    {
        var network = AdsManagerWrapper.Instance!.Network;
        if (host.StepUntil(() => network.IsShowingAd, (int)((QuestMager.BannerSeconds + QuestMager.AdSeconds + 3f) / host.FrameTime))) SitOutAd();
        WaitFor(() => Time.TimeScale > 0f, 10f, "play after the break");
    }

    private void GetAWantedLevelAndLoseIt()
    {
        var police = WantedLevelManager.instance!;
        var hero = PlayerManager.instance!.currentPlayer!;
        // The hero floors the nearest passer-by (his punch standing in for the aim a player takes).
        var victim = SceneManager.FindObjectsOfType<StateControllerNPC>()
            .OrderBy(p => Vector3.DistanceSquared(p.Transform.Position, hero.Position)).First();
        victim.ApplyDamage(new HitableData { damageAmount = 100000f });
        WaitFor(() => police.currentWantedLevel > 0, police.waitBeforeInreasingLevel + 5f, "a wanted level");
        var stars = police.m_wantedLevelUI.stars;
        WaitFor(() => police.spawnedCopVehicles.Count > 0 && stars[0].Color == police.m_wantedLevelUI.starOnColor, police.waitBeforespawningAI + 5f, "a police car and the first star");

        // He gets clean away: far across town from the chasing car (the run is the player's to make).
        var car = police.spawnedCopVehicles[0].Transform.Position;
        var away = Game.World.CityMap.Current!.Layout!.HospitalPoint;
        Teleport(away);
        Assert.True(Vector3.Distance(car, hero.Position) > 150f, "the hospital is not far enough from the police car");
        WaitFor(() => police.currentWantedLevel == 0, 30f, "the police giving up");
        Assert.Empty(police.spawnedCopVehicles);
        Assert.Equal(police.m_wantedLevelUI.starOffColor, stars[0].Color);
    }

    private void TakeACar()
    {
        var hero = PlayerManager.instance!.currentPlayer!;
        var driver = hero.GetComponent<DriveVehicleScript>()!;
        // The nearest car waiting in the traffic: one driving on would carry its door away from where he is put.
        var car = SceneManager.FindObjectsOfType<VehicleComponents>()
            .Where(c => c.entrancePoint != null && c.GameObject.CompareTag("TrafficCar"))
            .OrderBy(c => c.GetComponent<Engine.Physics.Rigidbody>() is { } body && body.Velocity.Length() < 0.5f ? 0 : 1)
            .ThenBy(c => Vector3.DistanceSquared(c.Transform.Position, hero.Position)).First();
        // He walks up to the driver's door (the walk is his), then F: in, the driver thrown out, and off.
        Teleport(car.entrancePoint!.Position);
        var getIn = GetInOutVehicleManager.instance!;
        WaitFor(() => getIn.getInVehicleButt is { ActiveInHierarchy: true }, 5f, "the get-in prompt");
        Press(KeyCode.F);
        WaitFor(() => PlayerManager.instance!.playerState == PlayerManager.Player.car && driver.playerCarStatus == PlayerCarStatus.Sit && driver.trafficComponentsDisabled,
            20f, $"the hero at the wheel (at {driver.playerCarStatus}, walked round {driver.wpTraversed}, {Vector3.Distance(hero.Position, car.entrancePoint.Position):F3} m from the door)");
        var from = car.Transform.Position;
        Input.SetKey(KeyCode.W, true);
        host.StepSeconds(3f);
        Input.SetKey(KeyCode.W, false);
        Assert.True(Vector3.Distance(from, car.Transform.Position) > 3f, "the car did not drive");
        Press(KeyCode.F);
        WaitFor(() => PlayerManager.instance!.playerState == PlayerManager.Player.robot && !driver.gettingOnCar, 20f, "the hero out of the car");
    }

    private void DieAndRespawn()
    {
        var hero = Hero;
        var health = hero.GetComponent<Health>()!;
        var controller = hero.GetComponent<TessaroController>()!;
        int respawns = 0;
        PlayerSpawnScript.playerRespawnedAfterDeathEvent += () => respawns++;
        // A blow too many (a fight lost is as good as any).
        health.ApplyDamage(new HitableData { damageAmount = health.currentHealth + 1f });
        WaitFor(() => controller.isDead, 2f, "the hero's death");
        Assert.True(UIManager.instance!.levelFail!.ActiveInHierarchy);
        WaitFor(() => respawns == 1 && !controller.isDead, PlayerSpawnScript.RespawnDelaySeconds + 5f, "the respawn");
        Assert.Equal(health.maxHealth, health.currentHealth);
        Assert.True(UIManager.instance!.gamePlay!.ActiveInHierarchy);
    }

    /// <summary>Opens the shop (O), buys the cheapest thing not owned that the coins pay for, and leaves. Returns the coins left.</summary>
    private int SpendCoinsInTheShop(out string bought)
    {
        int coins = Coins;
        Press(KeyCode.O);
        var shop = TessaroShop.Instance!;
        Assert.True(shop.IsOpen);
        var category = shop.shopItems.Where(e => e.pricePerItemForThisCategory > 0 && e.pricePerItemForThisCategory <= coins && e.items.Any(i => !i.isBought))
            .OrderBy(e => e.pricePerItemForThisCategory).FirstOrDefault();
        Assert.True(category != null, $"{coins} coins buy nothing in the shop");
        var item = category.items.First(i => !i.isBought);
        int price = category.pricePerItemForThisCategory;
        // The category's tab and the item's card, as the mouse picks them, then BUY.
        shop.MainToggleClicked(category.itemCategory, true);
        shop.SubCategoryToggleClicked(shop.GetShopItemsByCategory(category.itemCategory)!.IndexOf(item), true);
        Click("Buy");
        Assert.True(item.isBought);
        Assert.Equal(coins - price, Coins);
        Press(KeyCode.Escape);
        WaitFor(() => !shop.IsOpen, 5f, "the shop closing");
        bought = item.id;
        return Coins;
    }

    /// <summary>Pause (Escape) and its "Main menu".</summary>
    private void HomeFromPlay()
    {
        if (!ShownButtons().Any(b => b.GameObject.Name == "Home")) Press(KeyCode.Escape);
        Click("Home");
        WaitForScene(QVConstants.MAIN_MENU_SCENE_NAME, 60f);
        WaitFor(() => Shown("MainMenuPanel"), 10f, "the main menu");
        SitOutAd();
    }

    /// <summary>From the main menu through the garages to the mode choice, where a mode card is picked and started.</summary>
    private void StartMode(string card)
    {
        Press(KeyCode.Return);
        Press(KeyCode.Return);
        Press(KeyCode.Return);
        Assert.True(Shown("ModeSelection"));
        SitOutAd();
        Click(card);
        Press(KeyCode.Return);
    }

    private void PlayACareerLevel()
    {
        StartMode("Mode1");
        Assert.True(Shown("CareerLevelSelection"));
        Press(KeyCode.Return); // the newest open level
        WaitForScene(QVConstants.GAMEPLAY_SCENE_NAME, 60f);
        Assert.Equal(CurrentMode.CAREER, GlobalGameManager.Instance!.currentGameMode);
        host.Step(5);
        // The agent's message, closed with Enter; then the route leads to him and the talk plays by itself.
        var quests = QuestManagerScriptCareerMode.instance!;
        var missions = CareerModeMissionManager.instance!;
        var mission = missions.currentMission!;
        WaitFor(() => quests.questUI.IsDialogueOpen, QuestManagerScriptCareerMode.MeetAgentDelay + 5f, "the agent's message");
        Press(KeyCode.Return);
        Assert.False(quests.questUI.IsDialogueOpen);
        Teleport(mapPathCreator.instance!.EndTransform!.Position);
        WaitFor(() => missions.conversationEnded, 60f, "the talk with the agent");
        // The level's order, then its place (the gang's corner) and the gang beaten.
        WaitFor(() => quests.questUI.IsDialogueOpen, 10f, "the level's order");
        Press(KeyCode.Return);
        var quest = quests.activeCustomQuest!;
        Teleport(quest.questTargetLocation!.Transform.Position);
        var gang = mission.GetComponentsInChildren<HumanoidAi>();
        WaitFor(() => gang.All(g => g.GameObject.ActiveInHierarchy), 10f, "the gang");
        foreach (var member in gang) member.ApplyDamage(new HitableData { damageAmount = 100000f });
        int coins = Coins;
        WaitFor(() => SceneManager.FindObjectOfType<LevelCompleteUI>() is { paid: true }, 30f, "the career level's complete screen and its pay");
        Assert.True(Coins > coins);
        SitOutAd();
    }

    private void PlayABossLevel()
    {
        StartMode("Mode2");
        Assert.True(Shown("BossLevelSelection") || ShownButtons().Any(b => b.GameObject.Name == "Play"), "no boss level list");
        Press(KeyCode.Return); // the newest open boss level
        WaitForScene(QVConstants.BOSS_SCENE_NAME, 60f);
        host.Step(5);
        var handler = SceneManager.FindObjectOfType<BossLevelHandler>()!;
        Press(KeyCode.Space); // JUMP from the plane
        WaitFor(() => handler.allLevels.Any(l => l.level is { ActiveInHierarchy: true }), 10f, "the boss level waking");
        var boss = handler.allLevels.First(l => l.level is { ActiveInHierarchy: true }).level!.GetComponentInChildren<BossModeEnemy>()!;
        var health = boss.GetComponent<Health>()!;
        // The hero's blows, all of them at once: the fight itself is the player's.
        health.ApplyDamage(new HitableData { damageAmount = health.maxHealth + 1f });
        int coins = Coins;
        WaitFor(() => handler.levelComplete!.ActiveInHierarchy, BossLevelHandler.CompleteDelay + 5f, "the boss level's complete screen");
        int reward = BossLevelsStaticData.Default.GetDataOfGivenIndex(GlobalGameManager.Instance!.selectedBossLevelIndex)!.reward;
        WaitFor(() => Coins == coins + reward, 10f, "the boss level's reward");
        SitOutAd();
        Click("Home");
        WaitForScene(QVConstants.MAIN_MENU_SCENE_NAME, 60f);
        SitOutAd();
    }
}
