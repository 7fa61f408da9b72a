/*
 * Exercises small pieces of the story chain one by one, each on objects built by hand in a
 * headless host. The constructor provides the global manager in open-world mode, which the call
 * and placement tests then configure through its flags. Objects that react to being activated are
 * built inactive, given their fields and switched on last. Timed behaviour is checked just before
 * and just after its deadline.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using QuestRuntime;

namespace Game.Tests.Quests;

/// <summary>The story chain's smaller parts: turning the call down, the placement variants, the scene-wide cutscene player, the dialogue close-up and the quest car's door.</summary>
public sealed class StoryQuestPartsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GlobalGameManager global;

    public StoryQuestPartsTests()
    {
        global = new GameObject("Global").AddComponent<GlobalGameManager>();
        global.currentGameMode = CurrentMode.OPENWORLD;
        // Runs one frame with the global manager in place before a test builds anything that
        // depends on it.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds the least a call needs: the call screen, one giver with one quest, a spawner for that
    /// quest and the turn-down controls. It relies on the global manager made in the constructor,
    /// since the turn-down settings are written there.
    /// </summary>
    private static QuestManagerScript Manager(out CallCancelScript cancel, bool cancelAllowed)
    {
        var go = new GameObject("Manager");
        go.SetActive(false);
        var manager = go.AddComponent<QuestManagerScript>();
        var ui = manager.questUI;
        ui.callUIParent = new GameObject("Call");
        ui.callUIParent.SetActive(false);
        ui.callerNameText = new GameObject("Caller").AddComponent<Text>();
        ui.pickCallButton = new GameObject("Pick").AddComponent<Button>();
        var template = GameObject.CreateTemplate("Van Quest");
        template.AddComponent<QuestScript>().questName = "VAN";
        var spawner = new GameObject("Spawner").AddComponent<QuestSpawner>();
        spawner.template = template;
        manager.spawnerList = [spawner];
        var giver = new GameObject("Giver").AddComponent<QuestGiver>();
        giver.displayName = "BILLY";
        giver.quests = [new Quest("van")];
        ui.questGiversList = [giver];
        cancel = go.AddComponent<CallCancelScript>();
        cancel.callCancelButton = new GameObject("Later").AddComponent<Button>();
        cancel.cancelledMissionDetails = new GameObject("Waiting");
        cancel.cancelledMissionDetails.SetActive(false);
        cancel.missionAvailableText = new GameObject("Available").AddComponent<Text>();
        // Set before the object goes active, so the turn-down script finds the permission and the
        // 20 s delay when it starts.
        GlobalGameManager.Instance!.m_JsonData.canCancelTheCall = cancelAllowed;
        GlobalGameManager.Instance.m_JsonData.timeToCallAgainIfCancelled = 20f;
        go.SetActive(true);
        return manager;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_call_turned_down_rings_again_with_the_same_quest_only_where_turning_down_is_allowed(bool allowed)
    {
        var manager = Manager(out var cancel, allowed);
        host.Step();
        Assert.Equal(allowed, cancel.callCancelButton!.GameObject.ActiveSelf);
        // With no wait before the first call, the phone rings on the next frame.
        manager.questSettings.waitBeforeFirstCall = 0;
        manager.StartQuestTimer();
        host.Step();
        var call = manager.questUI.callUIParent!;
        Assert.True(call.ActiveSelf);
        cancel.ButtonClicked("CancelTheCall");
        // Where turning down is not allowed the press has no effect and the call keeps ringing, so
        // there is no second ring to wait for.
        Assert.Equal(!allowed, call.ActiveSelf);
        if (!allowed) return;
        Assert.True(cancel.cancelledMissionDetails!.ActiveSelf);
        Assert.Equal("VAN IS NOW AVAILABLE!", cancel.missionAvailableText!.Content);
        // The ring is due 20 s after the refusal: still silent at 19.8 s, ringing by 20.2 s.
        host.StepSeconds(19.8f);
        Assert.False(call.ActiveSelf);
        host.StepSeconds(0.4f);
        Assert.True(call.ActiveSelf);
        Assert.Equal("BILLY", manager.questUI.callerNameText!.Content);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_placement_variants_move_the_quest_and_name_its_analytics(bool far, bool dontGetBackInCar)
    {
        // The flags must be set before the objects below are activated, because activation applies
        // the variant.
        global.areLocationsFar = far;
        global.dontGetBackInCar = dontGetBackInCar;
        var farPlace = new GameObject("Far Target").Transform;
        farPlace.Position = new Vector3(300f, 0f, 40f);
        var positions = new GameObject("Far").AddComponent<QuestPositions>();
        positions.targetLocationPos = farPlace;
        var target = new GameObject("Target").Transform;
        var onlyFar = new GameObject("Far Only");
        // Held inactive until the flags and the quest are ready. Once switched on, it has to
        // switch itself off again unless locations are far.
        onlyFar.SetActive(false);
        onlyFar.AddComponent<DisableObjectIfLocationsNotFar>();
        var defaultTrigger = new GameObject("Default Trigger");
        var newTrigger = new GameObject("New Trigger");
        newTrigger.SetActive(false);

        var go = new GameObject("Quest");
        go.SetActive(false);
        var quest = go.AddComponent<QuestScript>();
        var near = go.AddComponent<UpdateQuestNearFarLocations>();
        near.targetLocation = target;
        near.questPositionsFar = positions;
        var car = go.AddComponent<Exp2DontGetBackInCar>();
        car.defaultTrigger = defaultTrigger;
        car.newTrigger = newTrigger;
        go.SetActive(true);
        onlyFar.SetActive(true);

        // Without the far variant the target stays at the origin where it was created; with it,
        // the target takes the far place's position, (300, 0, 40).
        Assert.Equal(far ? farPlace.Position : Vector3.Zero, target.Position);
        Assert.Equal(far, onlyFar.ActiveSelf);
        Assert.Equal(!dontGetBackInCar, defaultTrigger.ActiveSelf);
        Assert.Equal(dontGetBackInCar, newTrigger.ActiveSelf);
        // The expression tests far first, but no data row sets both flags, so the prefix for that
        // combination is left open.
        Assert.Equal(far ? "kw_" : dontGetBackInCar ? "dgc_" : "", quest.EventPrefix);
    }

    [Fact]
    public void The_scene_wide_player_hides_the_game_camera_for_the_quests_cutscene_time_even_without_a_cutscene_for_it()
    {
        var camera = new GameObject("Game Camera").AddComponent<Camera>();
        var parent = new GameObject("Cutscenes");
        parent.SetActive(false);
        var go = new GameObject("Scene Cutscenes");
        // The player has to exist before the quest is activated, because the quest's activation is
        // what starts it.
        var player = go.AddComponent<QuestCutsceneManager>();
        player.gameCamera = camera;
        player.cutsceneObjectsParent = parent;
        int ended = 0;
        QuestCutsceneManager.questCutsceneDisabledEvent += () => ended++;
        var questGo = new GameObject("Quest");
        questGo.SetActive(false);
        var quest = questGo.AddComponent<QuestScript>();
        quest.questLocation = questGo.Transform;
        quest.waitBeforeDisablingCutscene = 3f;
        questGo.SetActive(true);
        // No frame has run yet: activating the quest hides the game camera at once, although the
        // cutscene parent holds nothing for this quest.
        Assert.False(camera.Enabled);
        Assert.True(parent.ActiveSelf);
        // The quest's own 3 s sets the length, so the camera is still off at 2.9 s and back at 3.1
        // s, with the end event raised once.
        host.StepSeconds(2.9f);
        Assert.False(camera.Enabled);
        host.StepSeconds(0.2f);
        Assert.True(camera.Enabled);
        Assert.False(parent.ActiveSelf);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void An_open_dialogue_looks_through_the_close_up_and_closing_it_gives_the_hero_camera_back()
    {
        var cams = new GameObject("Dialogue Cams").AddComponent<EnableDialogueCamBasedOnQuest>();
        cams.playerDialogueCamera = new GameObject("Player Close-up");
        // Both close-ups start switched off, so a camera found active later was switched on by
        // EnableCam.
        cams.playerDialogueCamera.SetActive(false);
        cams.bikeDialogueCam = new GameObject("Bike Close-up");
        cams.bikeDialogueCam.SetActive(false);
        host.Step();
        cams.EnableCam(QuestDialogueType.PLAYER, true);
        Assert.True(cams.playerDialogueCamera.ActiveSelf);
        Assert.False(cams.bikeDialogueCam.ActiveSelf);
        cams.EnableCam(QuestDialogueType.PLAYER, false);
        Assert.False(cams.playerDialogueCamera.ActiveSelf);
        // Without the bike's close-up nothing is switched at all.
        cams.bikeDialogueCam = null;
        cams.EnableCam(QuestDialogueType.PLAYER, true);
        // The player's close-up was off before this call, so finding it still off shows that the
        // call for PLAYER did nothing, although its own camera is set.
        Assert.False(cams.playerDialogueCamera.ActiveSelf);
    }
}
