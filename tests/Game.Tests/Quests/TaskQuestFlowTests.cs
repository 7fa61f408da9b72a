/*
 * Plays the five task quests in the loaded city, from countdown and call to payment and the next
 * offer. A test calls Start to load the city with some quests already finished, and most then use
 * Answer to take the offered quest. Reach, CloseDialogue and direct event calls stand for the
 * player's actions, and AssertCompleted checks the shared ending. Progress and coins are read from
 * the key-value store, so the order of saving, loading and stepping time matters throughout.
 */
using Engine;
using Engine.Storage;
using QVShop;
using Tovra;

namespace Game.Tests.Quests;

/// <summary>
/// The open world's task-based quests played headless in the city: the countdown, the call, each quest's tasks from
/// the call to the reward and the next call; the abort; and the hero-form guard.
/// </summary>
public sealed class TaskQuestFlowTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 3);
    public void Dispose() => world.Dispose();

    /// <summary>
    /// Null until Start has loaded the city, so a test calls Start before any helper that uses it.
    /// </summary>
    private QuestMager manager = null!;

    private void Start(int finishedQuests = 0)
    {
        // Finished quests are saved before the city loads, because the manager chooses its next
        // quest from these keys. Start(2) sets quest_0 and quest_1, which leaves quest_2 on offer.
        for (int i = 0; i < finishedQuests; i++) KeyValueStore.SetInt("quest_" + i, 1);
        // The story chain is done, so its calls never take the phone's turn here.
        KeyValueStore.SetInt("AllQuestsComplete", 1);
        world.Load(3);
        manager = QuestMager.instance!;
    }

    /// <summary>
    /// The call screen is inactive between calls, so the search has to include inactive objects;
    /// Single also fails the test if the city holds more than one.
    /// </summary>
    private static CallUIController Call => SceneManager.FindObjectsOfType<CallUIController>(includeInactive: true).Single();
    private static DialogueScreenController Dialogue => SceneManager.FindObjectsOfType<DialogueScreenController>(includeInactive: true).Single();
    private static GPQuestShowing Bar => GPQuestShowing.Instance!;
    /// <summary>
    /// Read from the store afresh at each use, so a value to compare against must be saved in a
    /// local before the payment.
    /// </summary>
    private static int Coins => KeyValueStore.GetInt("CurrentCoins", 0);

    /// <summary>Waits out the countdown's start, rings at once and answers.</summary>
    private QuestItself Answer()
    {
        // The extra 1.5 s lands inside the running countdown, so there is one for SkipToCall to
        // cut short.
        world.Host.StepSeconds(manager.startingDelay + 1.5f);
        Assert.NotNull(manager.startNectQuest);
        manager.SkipToCall();
        Assert.True(Call.GameObject.ActiveSelf);
        Call.AcceptCall();
        Assert.False(Call.GameObject.ActiveSelf);
        // Gives the accepted quest time to begin before activeQuest is read; the callers use the
        // result without a null check.
        world.Host.StepSeconds(0.3f);
        return manager.activeQuest!;
    }

    private void CloseDialogue()
    {
        Assert.True(Dialogue.GameObject.ActiveSelf);
        // The close button is pressed only after the dialogue's own delay has passed, with 0.1 s
        // to spare.
        world.Host.StepSeconds(Dialogue.delayTime + 0.1f);
        Dialogue.CloseButtonClicked();
        Assert.False(Dialogue.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Includes inactive objects, so a task's place can be looked up even while it is switched off.
    /// </summary>
    private static QuestTTrigger Place(QuestTaskT task) => task.GetComponentInChildren<QuestTTrigger>(includeInactive: true)!;

    /// <summary>The player walks into the task's place; the route line leads there while the task runs.</summary>
    private void Reach(QuestTaskT task)
    {
        // The entry is reported directly, without moving the hero. The checks before it make this
        // usable only for the running task, whose place is active and is the end of the route.
        var place = Place(task);
        Assert.True(place.GameObject.ActiveInHierarchy, $"{place.GameObject.Name} {place.GameObject.ActiveSelf} {task.GameObject.ActiveSelf}");
        Assert.Same(place.Transform, mapPathCreator.instance!.EndTransform);
        place.PlayerEntered();
        world.Host.Step();
    }

    /// <summary>The completion: coins after the popup, banner, then the next countdown with the next quest on offer (any replay for null).</summary>
    private void AssertCompleted(QuestItself quest, int coinsBefore, string? nextKey)
    {
        // Call this straight after the quest's last step. The quest is cleared and saved as done
        // at once, while the coins come later with the effect. The coinsBefore argument must
        // already include any other income, such as kill awards or the agent's gift.
        Assert.Null(manager.activeQuest);
        Assert.Equal(1, KeyValueStore.GetInt(quest.questKey, 0));
        world.Host.StepSeconds(QuestMager.CompletionEffectSeconds + 0.2f);
        Assert.Equal(coinsBefore + quest.reward, Coins);
        Assert.True(ObjectiveManager.instance!.IsShowing);
        world.Host.StepSeconds(QuestMager.BannerSeconds + QuestMager.AdSeconds);
        // The break ad holds play while it counts down and shows.
        for (int i = 0; i < 60 && manager.startNectQuest == null; i++) world.Host.StepSeconds(1f);
        Assert.NotNull(manager.startNectQuest);
        if (nextKey != null) Assert.Equal(nextKey, manager.mainQuestGiver!.quest_continer!.questKey);
        else Assert.NotNull(manager.mainQuestGiver!.quest_continer);
        world.Host.StepSeconds(1f);
        // The reward is paid once: nothing more arrives while the next countdown runs.
        Assert.Equal(coinsBefore + quest.reward, Coins);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_countdown_counts_whole_seconds_down_and_rings_the_first_open_quest()
    {
        Start();
        var countdown = manager.nextQuestUI!;
        var text = manager.nextQuestUITimer!;
        Assert.False(countdown.ActiveSelf, $"at {Time.TimeSinceStart}: {text.Content}");
        // Stops 0.05 s after the countdown appears, while it still shows its full starting number.
        world.Host.StepSeconds(manager.startingDelay + 0.05f);
        Assert.True(countdown.ActiveSelf);
        Assert.Equal("Next Quest In: <color=yellow>" + manager.firstQuestTimer + "s</color>", text.Content);
        world.Host.StepSeconds(1f);
        Assert.Equal("Next Quest In: <color=yellow>" + (manager.firstQuestTimer - 1) + "s</color>", text.Content);
        // Each second's wait ends on the frame after it runs out.
        world.Host.StepSeconds(manager.firstQuestTimer - 1 + 0.3f);
        Assert.False(countdown.ActiveSelf);
        Assert.True(Call.GameObject.ActiveSelf);
        Assert.Equal("quest_0", Call._questItself!.questKey);
    }

    [Fact]
    public void The_street_fight_runs_from_the_call_through_the_walk_and_the_kills_to_the_reward()
    {
        Start();
        var quest = Answer();
        Assert.Equal("quest_0", quest.questKey);
        // The opening line shows once, not again as its heading.
        Assert.Equal(quest.startingDialouge, Dialogue._ViewRefs!.description!.Content);
        Assert.Equal("", Dialogue._ViewRefs.heading!.Content);
        CloseDialogue();

        // The quest's tasks run in list order: the walk is at index 0 and the fight at index 1.
        var walk = (QuestLocationTrigger)quest.allTasks[0];
        Assert.True(Bar.IsShowing);
        Assert.Equal("REACH THE <color=yellow>CORNER</color>", Bar.description!.Content);
        Reach(walk);

        var fight = (KillNpcTask)quest.allTasks[1];
        // The walk hands the bar over to the fight: it stays up with the fight's lines.
        Assert.True(Bar.IsShowing);
        Assert.Equal("KILL THE GANG", Bar.descrption2!.Content);
        Assert.Equal("0/3 GANGSTERS KILLED", Bar.descrption3!.Content);
        Assert.False(Bar.description!.GameObject.ActiveSelf);
        Assert.Equal(new Engine.Color(1f, 0f, 0f, 1f), Bar.image!.Color);
        // The gang is read after the walk has ended, since its three members are there once the
        // fight has begun.
        var gang = fight.gang!.spawned;
        Assert.Equal(3, gang.Count);
        foreach (var gangster in gang)
        {
            // No shots are fired: health is set to zero and Dead is called directly, which is
            // enough for the fight to count the kill.
            gangster.currentHealth = 0;
            gangster.Dead();
        }
        Assert.Equal("3/3 GANGSTERS KILLED", Bar.descrption3!.Content);
        // Input is blocked from the last kill until the end delay has passed; the quest then stays
        // active until its closing dialogue is dismissed.
        Assert.True(IgnoreAllInputs.Instance!.IsIgnoreEnabled());
        world.Host.StepSeconds(KillNpcTask.EndDelaySeconds + 0.1f);
        Assert.False(IgnoreAllInputs.Instance!.IsIgnoreEnabled());
        Assert.Same(quest, manager.activeQuest);
        CloseDialogue();
        // The gangsters' own awards are in by now; the quest's reward comes after its popup.
        AssertCompleted(quest, Coins, "quest_1");
    }

    [Fact]
    public void The_development_key_cuts_the_street_fight_short_and_takes_the_kill_count_off_the_bar()
    {
        Start();
        // Taken before the quest starts. No gangster is killed on this path, so the reward is the
        // whole difference expected later.
        int coins = Coins;
        var quest = Answer();
        CloseDialogue();
        void TapU()
        {
            // The key is held for one frame and released for one, so the next tap counts as a new
            // press and ends one more step.
            Input.SetKey(QuestKeys.FinishStepKey, true);
            world.Host.Step();
            Input.SetKey(QuestKeys.FinishStepKey, false);
            world.Host.Step();
        }
        // The first tap ends the walk and brings up the fight's count; the second ends the fight
        // with nobody killed, and with it the quest.
        TapU();
        Assert.Equal("0/3 GANGSTERS KILLED", Bar.descrption3!.Content);
        TapU();
        Assert.Null(manager.activeQuest);
        Assert.False(Bar.IsShowing);
        world.Host.StepSeconds(QuestMager.CompletionEffectSeconds + 0.2f);
        Assert.Equal(coins + quest.reward, Coins);
        // Checked again after the payment, so that a late update from the fight cannot bring the
        // bar back unnoticed.
        Assert.False(Bar.IsShowing);
    }

    [Fact]
    public void The_car_quest_puts_the_hero_at_the_door_then_parks_the_car_and_lets_him_out()
    {
        Start(finishedQuests: 1);
        int coins = Coins;
        var quest = Answer();
        Assert.Equal("quest_1", quest.questKey);
        var getIn = (QuestGetInVehicle)quest.allTasks[0];
        var car = getIn.car!;
        Assert.True(car.ActiveSelf);
        // The car stands at the scene's root and not under its task.
        Assert.Null(car.Transform.Parent);
        Assert.Equal("GET IN THE <color=yellow>CAR</color>", Bar.description!.Content);
        Reach(getIn);
        Assert.True(getIn.chekingForGetInVehicle);
        Assert.True(GetInOutVehicleManager.instance!.getInVehicleButt!.ActiveSelf);
        var hero = PlayerManager.instance!.robot!.Transform;
        // Reaching the place also moves the hero to the car's door, to within a centimetre if a
        // unit is a metre.
        Assert.True(System.Numerics.Vector3.Distance(hero.Position, getIn.carLocation!.Position) < 0.01f);

        // Getting in elsewhere than the quest car's door does not count as leaving: only "in" ends the task.
        DriveVehicleScript.RaisePlayerInVehicle(false, car.Transform);
        Assert.Same(getIn, quest.allTasks[quest.currentIndex]);
        // The event is raised by hand in place of the boarding itself; it ends the task and takes
        // the get-in button away.
        DriveVehicleScript.RaisePlayerInVehicle(true, car.Transform);
        Assert.False(GetInOutVehicleManager.instance!.getInVehicleButt!.ActiveSelf);

        var park = (ParkQuestCarLocation)quest.allTasks[1];
        Assert.Same(park, quest.allTasks[quest.currentIndex]);
        Assert.Equal("PARK THE CAR AT THE <color=yellow>MARK</color>", Bar.description!.Content);
        Reach(park);
        // Arriving puts the car exactly on the mark, wherever it was, and ends the driving; the
        // test itself never moves the car.
        Assert.True(System.Numerics.Vector3.Distance(car.Transform.Position, park.position!.Position) < 0.01f);
        Assert.False(GetInOutVehicleManager.instance!.driving);
        AssertCompleted(quest, coins, "quest_2");
    }

    [Fact]
    public void The_helicopter_quest_boards_flies_to_the_station_and_puts_the_hero_down_on_foot()
    {
        Start(finishedQuests: 2);
        int coins = Coins;
        var quest = Answer();
        Assert.Equal("quest_2", quest.questKey);
        var board = (QuestGetInHelicopter)quest.allTasks[0];
        Assert.Equal("GET IN THE <color=yellow>HELI</color>", Bar.description!.Content);
        Reach(board);
        var flying = SceneManager.FindObjectsOfType<FlyingController>(includeInactive: true).Single();
        // Reaching the place hands the quest's helicopter to the flying controller, so GetInPlane
        // below boards that one.
        Assert.Same(board.heli!.GetComponent<FlightSystem>(), flying.currentPlane);
        Assert.True(flying.getInPlaneButton!.ActiveSelf);
        flying.GetInPlane();
        // Boarding needs a few frames before the quest moves on to its flying task.
        world.Host.Step(3);

        var fly = (QuestLocationTriggerHeli)quest.allTasks[1];
        Assert.Same(fly, quest.allTasks[quest.currentIndex]);
        Assert.Equal("TAKE HELI TO POLICE STATION", Bar.description!.Content);
        Reach(fly);
        // Arrival removes the helicopter and returns the player to the robot form on foot, before
        // the closing dialogue is dismissed.
        Assert.False(board.heli.ActiveSelf);
        var forms = PlayerManager.instance!;
        Assert.Equal(PlayerManager.Player.robot, forms.playerState);
        Assert.Same(forms.robot!.Transform, forms.currentPlayer);
        Assert.True(forms.robot.ActiveSelf);
        CloseDialogue();
        AssertCompleted(quest, coins, "quest_3");
    }

    [Fact]
    public void Meeting_the_agent_pays_the_gift_once_and_ends_when_the_opened_shop_closes()
    {
        // A player who has had the shop's tutorial shops freely.
        KeyValueStore.SetInt(Game.Scenes.InGameTutorialsBuilder.ShopKey, 1);
        Start(finishedQuests: 3);
        int coins = Coins;
        var quest = Answer();
        Assert.Equal("quest_3", quest.questKey);
        var meet = (ShopQuestTriggggerPoint)quest.allTasks[0];
        Assert.Equal(ShopQuestTriggggerPoint.MeetTheAgentText, Bar.description!.Content);
        Reach(meet);
        // A second entry at the same place, before the dialogue closes, must not add a second
        // gift; the coin check below would show it.
        Place(meet).PlayerEntered();
        CloseDialogue();
        world.Host.StepSeconds(ShopQuestTriggggerPoint.ShopDelaySeconds + 0.2f);
        Assert.Equal(coins + ShopQuestTriggggerPoint.GiftCoins, Coins);
        Assert.True(meet.enableTutorialShop!.ActiveSelf);

        var shop = TessaroShop.Instance!;
        shop.OpenShop();
        world.Host.Step();
        // Opening the shop does not finish the quest. Completion is checked after the two BACK
        // presses and one more frame.
        Assert.Same(quest, manager.activeQuest);
        shop.ShopButtonClicked(ShopButtonType.BACK);
        shop.ShopButtonClicked(ShopButtonType.BACK);
        world.Host.Step();
        // The gift is part of the starting balance here, so the final check covers the quest's
        // reward alone.
        AssertCompleted(quest, coins + ShopQuestTriggggerPoint.GiftCoins, "quest_4");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_agents_shop_visit_plays_the_shop_tutorial_from_opening_to_the_rifle_in_hand_and_back_to_the_city(bool rifleOwned)
    {
        // The tutorial's key is left unset, unlike in the test above, so meeting the agent brings
        // the tutorial up.
        Start(finishedQuests: 3);
        int coins = Coins;
        var quest = Answer();
        var meet = (ShopQuestTriggggerPoint)quest.allTasks[0];
        Reach(meet);
        Place(meet).PlayerEntered();
        CloseDialogue();
        world.Host.StepSeconds(ShopQuestTriggggerPoint.ShopDelaySeconds + 0.2f);
        var tutorial = InGameTutorialManagerShop.instance!;
        Assert.True(tutorial.panel!.ActiveSelf);
        Assert.Equal("THE SHOP", tutorial.missionStatement!.Content);

        // Opened by its key rather than the card, the shop still moves the tutorial on; its own controls wait.
        var shop = TessaroShop.Instance!;
        // A rifle owned already hides BUY: its step brings BUY (and its pointer) up all the same, and charges nothing.
        if (rifleOwned) shop.GetShopItemsByCategory(ShopItemMainCategory.RIFLE)![0].isBought = shop.GetShopItemsByCategory(ShopItemMainCategory.RIFLE)![0].isEquipped = true;
        shop.OpenShop();
        world.Host.Step();
        var group = shop.shopUI.shopUIParent!.GetComponent<Engine.UI.CanvasGroup>()!;
        // The shop as a whole takes no input during the tutorial. The pointers ignore their parent
        // groups, which is what lets them be clicked.
        Assert.False(group.Interactable);
        // The first step is opening the shop, already done above, so it is skipped. Single
        // requires exactly one object to enable in each remaining step.
        var pointers = tutorial.tutorialObjectsList.Skip(1).Select(t => t.objectsToEnable.Single()).ToList();
        Assert.All(pointers, p => Assert.True(p.GetComponent<Engine.UI.CanvasGroup>()!.IgnoreParentGroups));
        foreach (var pointer in pointers)
        {
            world.Host.Step();
            Assert.True(pointer.ActiveInHierarchy, pointer.Transform.Parent!.Name);
            // Ties the pointer to the current step: a click that moved the tutorial on by none or
            // by two steps would fail on the next pass.
            Assert.Same(pointer, tutorial.tutorialObjectsList[tutorial.currentItemIndex].objectsToEnable.Single());
            Assert.True(shop.IsOpen);
            pointer.GetComponent<EventBasedShopButton>()!.Click();
        }
        world.Host.Step();

        var rifle = shop.GetShopItemsByCategory(ShopItemMainCategory.RIFLE)![0];
        Assert.True(rifle.isBought && rifle.isEquipped);
        Assert.Equal(ShopCatalogue.RifleId, PlayerManager.instance!.robot!.GetComponent<CharacterInventory>()!.currentWeapon!.weaponIdShop);
        Assert.False(shop.IsOpen);
        Assert.True(tutorial.isTutComplete);
        Assert.False(tutorial.panel.ActiveSelf);
        Assert.Equal(1, KeyValueStore.GetInt(Game.Scenes.InGameTutorialsBuilder.ShopKey));
        // The end of the tutorial must hand the controls back, or the shop would stay locked on
        // the next visit.
        Assert.True(group.Interactable);
        Assert.True(shop.shopUI.backButton!.Interactable);
        // Buying the rifle in the tutorial costs 4000, so the base is coins plus gift minus 4000;
        // with the rifle already owned nothing is taken off.
        AssertCompleted(quest, coins + ShopQuestTriggggerPoint.GiftCoins - (rifleOwned ? 0 : 4000), "quest_4");
    }

    [Fact]
    public void The_ride_with_ema_follows_her_to_her_car_shows_the_map_lesson_and_ends_across_town()
    {
        Start(finishedQuests: 4);
        int coins = Coins;
        var quest = Answer();
        Assert.Equal("quest_4", quest.questKey);
        var meet = (QuestTriggerPointScripted)quest.allTasks[0];
        Assert.Equal("MEET <color=yellow>EMA</color>", Bar.description!.Content);
        var ema = meet.companion!;
        var car = meet.car!;
        Assert.True(ema.ActiveInHierarchy);
        Assert.True(car.ActiveInHierarchy);
        var brain = meet.GetComponentInChildren<CompanionAITask>(includeInactive: true)!;
        // This task has several triggers, so they are taken from named fields and not through
        // Place, which returns the first one it finds.
        var greet = meet.companionSC!.GetComponent<QuestTTrigger>()!;
        Assert.Same(greet.Transform, mapPathCreator.instance!.EndTransform);

        greet.PlayerEntered();
        world.Host.Step();
        Assert.True(brain.playerTriggered);
        Assert.Equal(brain.startingClipText1, Bar.subtitleText!.Content);
        // The route now leads to Ema herself, so the line follows her as she walks.
        Assert.Same(ema.Transform, mapPathCreator.instance!.EndTransform);
        // The waits below are computed from this length, so it is first checked to be a plausible
        // 1 to 6 s.
        Assert.InRange(brain.startingClipLength, 1f, 6f);
        world.Host.StepSeconds(brain.startingClipLength + 0.2f);
        Assert.Equal(CompanionAITask.FollowText, Bar.description!.Content);
        // The second line comes at its own time, even after a shorter first one.
        world.Host.StepSeconds(CompanionAITask.SecondSubtitleSeconds - brain.startingClipLength);
        Assert.True(Bar.subtitle!.ActiveSelf);
        Assert.Equal(brain.startingClipText2, Bar.subtitleText.Content);

        // She walks, runs to the door and gets in; then the car is the target.
        Assert.True(world.Host.StepUntil(() => !ema.ActiveSelf, 60 * 60), $"Ema at {ema.Transform.Position}, the door at {brain.targetTransform!.Position}");
        Assert.True(brain.isAgentInCar);
        Assert.Equal(CompanionAITask.GetInTheCarText, Bar.description!.Content);
        var atCar = brain.makeCarProminent!.GetComponent<QuestTTrigger>()!;
        Assert.True(atCar.GameObject.ActiveInHierarchy);
        Assert.Same(atCar.Transform, mapPathCreator.instance!.EndTransform);

        atCar.PlayerEntered();
        Assert.True(meet.chekingForGetInVehicle);
        Assert.True(GetInOutVehicleManager.instance!.getInVehicleButt!.ActiveSelf);
        DriveVehicleScript.RaisePlayerInVehicle(true, car.Transform);
        Assert.False(GetInOutVehicleManager.instance!.getInVehicleButt!.ActiveSelf);
        Assert.True(Bar.mask1!.ActiveSelf);
        var end = meet.playersecondPoint!.GetComponent<QuestTTrigger>()!;
        Assert.Same(end.Transform, mapPathCreator.instance!.EndTransform);
        // The first mask gives way to the second after one lesson step. The extra 0.1 s carries
        // over, so the next wait also ends just past its limit.
        world.Host.StepSeconds(QuestTriggerPointScripted.LessonStepSeconds + 0.1f);
        Assert.False(Bar.mask1.ActiveSelf);
        Assert.True(Bar.mask2!.ActiveSelf);
        world.Host.StepSeconds(QuestTriggerPointScripted.LessonStepSeconds);
        Assert.False(Bar.mask2.ActiveSelf);

        end.PlayerEntered();
        // With quest_4 done the five quests are finished, so no particular key is expected next,
        // just some quest on offer.
        AssertCompleted(quest, coins, null);
        // Her car goes a moment after the player has left it.
        DriveVehicleScript.RaisePlayerInVehicle(false, car.Transform);
        world.Host.StepSeconds(DestroyQuestCarWhenPlayerGetOut.RemoveAfterSeconds + 0.1f);
        Assert.False(car.ActiveSelf);
    }

    [Fact]
    public void Walking_into_a_giver_starts_the_first_unfinished_quest_and_a_running_quest_is_not_started_twice()
    {
        Start(finishedQuests: 2);
        world.Host.StepSeconds(manager.startingDelay + 0.5f);
        var giver = SceneManager.FindObjectsOfType<QuestGiverTT>().First();
        Assert.Equal("quest_2", giver.currentQuest!.questKey);
        var hero = PlayerManager.instance!.robot!.Transform;
        // The hero is really moved into the giver here, and a few frames let the contact register;
        // no trigger is called by hand.
        hero.Position = giver.Transform.Position + new System.Numerics.Vector3(0f, 1f, 0f);
        world.Host.Step(5);
        var quest = manager.activeQuest!;
        Assert.Equal("quest_2", quest.questKey);
        // Starting by walking in also drops the running countdown, so no call can ring over the
        // quest.
        Assert.Null(manager.startNectQuest);
        // The givers stand down while it runs; walking in again starts nothing new.
        Assert.False(giver.GameObject.ActiveSelf);
        // A direct start while a quest is active is ignored: the running instance stays the same
        // object.
        manager.StartQuest(giver.currentQuest);
        Assert.Same(quest, manager.activeQuest);
    }

    [Fact]
    public void Aborting_clears_the_tasks_reports_the_name_and_counts_down_again_with_nothing_paid()
    {
        Start(finishedQuests: 1);
        string? aborted = null;
        // The event passes the quest's display name, not its key, as the comparison below shows.
        QuestMager.questAborted += name => aborted = name;
        int coins = Coins;
        var quest = Answer();
        var getIn = (QuestGetInVehicle)quest.allTasks[0];
        // Reaching the car first puts the get-in button, the car and the route in use, so the
        // abort has something to clear.
        Reach(getIn);

        manager.CancelQuest();
        world.Host.Step();
        Assert.Equal("THE QUEST CAR", aborted);
        Assert.Null(manager.activeQuest);
        Assert.False(quest.Exists());
        Assert.False(Bar.IsShowing);
        Assert.False(getIn.car!.ActiveSelf);
        Assert.False(GetInOutVehicleManager.instance!.getInVehicleButt!.ActiveSelf);
        // A destroyed transform counts as no target: the pattern turns a reference that is set but
        // no longer exists into null.
        Assert.Null(mapPathCreator.instance!.EndTransform is { } end && end.Exists() ? end : null);
        Assert.NotNull(manager.startNectQuest);
        // The aborted quest was not saved as done, so the same one is offered again.
        Assert.Equal("quest_1", manager.mainQuestGiver!.quest_continer!.questKey);
        // A report of the cleared task after the abort changes nothing.
        quest.EndTask();
        // The countdown after an abort uses its own length, and the phone rings at the end of it.
        world.Host.StepSeconds(manager.cancelQuestimer + 1f);
        Assert.Equal(0, KeyValueStore.GetInt("quest_1", 0));
        Assert.Equal(coins, Coins);
        Assert.True(Call.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_task_that_reports_twice_ends_one_step_and_the_quest_pays_once()
    {
        Start();
        int coins = Coins;
        var quest = Answer();
        CloseDialogue();
        // Each call ends one step. The quest has two, the walk and the fight, so the second call
        // completes it and the third arrives when nothing is left to end.
        quest.EndTask();
        quest.EndTask();
        Assert.True(quest.isCompleted);
        quest.EndTask();
        world.Host.StepSeconds(QuestMager.CompletionEffectSeconds + 1f);
        Assert.Equal(coins + quest.reward, Coins);
    }

    [Fact]
    public void The_hero_form_guard_waits_for_the_player_to_leave_the_car_or_the_bike_and_holds_pause_meanwhile()
    {
        Start();
        var guard = TransformPlayerIntoHero.instance!;
        var forms = PlayerManager.instance!;
        int done = 0;
        // On foot there is nothing to wait for, so the callback runs at once and the guard does
        // not start checking.
        guard.GetPlayerInHeroForm(() => done++);
        Assert.Equal((1, false), (done, guard.isChecking));

        var car = SceneManager.FindObjectsOfType<PRAVIK>(includeInactive: true).Single(c => c.GameObject.Name == Game.Scenes.TaskQuestsBuilder.QuestCarName).GameObject;
        car.SetActive(true);
        // An active vehicle is what makes the guard wait: it opens its prompt, freezes the car and
        // holds the callback back.
        forms.activePlayerVehicle = car;
        guard.GetPlayerInHeroForm(() => done++);
        Assert.True(guard.isChecking);
        Assert.True(Dialogue.GameObject.ActiveSelf);
        Assert.Equal(TransformPlayerIntoHero.CarPrompt, Dialogue._ViewRefs!.description!.Content);
        Assert.True(car.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic);
        var hud = SceneManager.FindObjectsOfType<GpScreenController>(includeInactive: true).Single();
        hud.PauseClicked();
        // Pressing pause while the guard is checking has no effect, so time keeps running at its
        // normal scale.
        Assert.Equal(1f, Time.TimeScale);
        // A report of getting in does not satisfy the guard; the count rises to 2 after the
        // vehicle is cleared and the exit reported.
        DriveVehicleScript.RaisePlayerInVehicle(true, car.Transform);
        Assert.Equal(1, done);
        forms.activePlayerVehicle = null;
        DriveVehicleScript.RaisePlayerInVehicle(false, car.Transform);
        Assert.Equal((2, false), (done, guard.isChecking));
        CloseDialogue();
        // The dialogue named the HUD as what follows it.
        Assert.True(hud.GameObject.ActiveSelf);

        // On the bike the guard goes by the player's form, since no active vehicle is set.
        forms.playerState = PlayerManager.Player.bike;
        guard.GetPlayerInHeroForm(() => done++);
        Assert.Equal(TransformPlayerIntoHero.BikePrompt, Dialogue._ViewRefs!.description!.Content);
        guard.TranformedFromBike();
        // The change back takes BikeTransformSeconds: the callback is still pending 0.2 s before
        // that and has run 0.2 s after it, when the bike is unfrozen too.
        world.Host.StepSeconds(TransformPlayerIntoHero.BikeTransformSeconds - 0.2f);
        Assert.Equal(2, done);
        world.Host.StepSeconds(0.4f);
        Assert.Equal((3, false), (done, guard.isChecking));
        Assert.False(forms.bike!.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic);
    }
}
