/*
 * Runs the level's opening from scene start until the quest takes over. OnStart picks the mission
 * by the selected level and switches it on; the static trigger event then reaches EnableMissionUI,
 * which starts the Conversation routine, and that routine or the skip button finishes in
 * EndConversation. While currentMission is null no trigger starts a conversation. The quest itself
 * is started from the same event by StartQuestOnMissionTrigger, so EndConversation only hands
 * control to the career manager's activeCustomQuest.
 */
using System.Collections;
using Engine;
using Engine.Hosting;
using Game.Foundation;

/// <summary>
/// The career level's opening: it switches on the level's mission, and when the hero reaches the giver's trigger
/// plays the two-person conversation in front of the dialogue camera, line by narrated line, then hands the level
/// to its quest.
/// </summary>
public sealed class CareerModeMissionManager : Behaviour
{
    public const float LineGap = 0.2f;
    public const float AfterLastLine = 1f;
    public const string IdleState = "Idle", TalkingState = "Talking";

    private static readonly SingletonSlot<CareerModeMissionManager> slot = new();

    public static CareerModeMissionManager? instance => slot.Value;

    public CareerModeMissionUI missionUI = new();
    /// <summary>One mission a career level, in level order.</summary>
    public List<CareerModeMission> missions = new();
    public int currentMissionIndex;
    public CareerModeMission? currentMission;
    public CurrentConversationDialogue currentDialogueType = CurrentConversationDialogue.PLAYER;
    public MissionStartTrigger? missionStart_Trigger;
    /// <summary>The conversation is over (played or skipped); it ends once.</summary>
    public bool conversationEnded { get; private set; }

    protected override void OnCreate() => slot.Claim(this);

    protected override void OnDestroy() => slot.Release(this);

    /// <summary>
    /// The event is static and outlives the scene's objects, so each subscription here needs its
    /// removal in OnDisable.
    /// </summary>
    protected override void OnEnable() => MissionStartTrigger.startMissionTriggeredEvent += EnableMissionUI;

    protected override void OnDisable() => MissionStartTrigger.startMissionTriggeredEvent -= EnableMissionUI;

    protected override void OnStart()
    {
        currentMissionIndex = GlobalGameManager.Instance?.selectedLevelIndex ?? 0;
        // Without a game manager the index falls back to 0. An index outside the list leaves
        // currentMission null, and EnableMissionUI then turns every trigger away.
        if (currentMissionIndex < 0 || currentMissionIndex >= missions.Count)
        {
            Log.Warning("No career mission for level " + currentMissionIndex);
            return;
        }
        currentMission = missions[currentMissionIndex];
        if (missionUI.missionNameText != null) missionUI.missionNameText.Content = currentMission.missionName;
        // Switching the mission on runs its OnCreate, which places the robot and hides the
        // transform button until EnableMissionUI shows it again.
        currentMission.GameObject.SetActive(true);
        FbAnalytics.Instance?.LogEvent("CM_M_" + (currentMissionIndex + 1) + "ST");
    }

    public CareerModeMission? GetCurrentMission() => currentMission;

    public Transform? GetMissionTriggerTransform() => currentMission?.missionStartTrigger?.Transform;

    public void EnableMissionUI(MissionStartTrigger msTrigger)
    {
        // Every MissionStartTrigger raises the same event, so a trigger that belongs to another
        // mission is ignored here.
        if (currentMission == null || msTrigger.GameObject != currentMission.missionStartTrigger) return;
        missionStart_Trigger = msTrigger;
        var ui = UIManager.instance;
        if (ui?.transformRobotToBikeBtn.Exists() == true) ui.transformRobotToBikeBtn!.SetActive(true);
        StartRoutine(Conversation(), nameof(Conversation));
        FbAnalytics.Instance?.LogEvent("CM_M_" + (currentMissionIndex + 1) + "TR");
    }

    private IEnumerator Conversation()
    {
        var mission = currentMission!;
        var ui = missionUI;
        Place(ui.dummyPlayer, mission.dummyPlayerDialoguePosition);
        // The stand-in plays the hero the player picked and dressed, not the default suit.
        if (ui.dummyPlayer != null && PlayerManager.instance?.robot is { } player) MaterialSetting.DressAs(ui.dummyPlayer, player.Transform);
        Place(ui.dialogueCam, mission.dialogueCameraPosition);
        // With the trigger off, the hero cannot set off the conversation a second time.
        if (mission.missionStartTrigger.Exists()) mission.missionStartTrigger!.SetActive(false);
        if (ui.missionStartUIParent.Exists()) ui.missionStartUIParent!.SetActive(true);
        PlayerManager.instance?.EnableRobot(false);
        for (int i = 0; i < mission.missionStartingDialogues.Length; i++)
        {
            bool hero = currentDialogueType == CurrentConversationDialogue.PLAYER;
            mission.missionGiverAnimator?.Play(hero ? IdleState : TalkingState);
            ui.playerAnimator?.Play(hero ? TalkingState : IdleState);
            ui.questGiverDialogue?.SetActive(!hero);
            ui.playerDialogue?.SetActive(hero);
            var line = hero ? ui.playerDialogueText : ui.questGiverDialogueText;
            if (line != null) line.Content = mission.missionStartingDialogues[i];
            var clip = i < mission.narratorDialogues.Length ? mission.narratorDialogues[i] : null;
            if (clip != null) SoundManager.Instance?.PlayNarrator(clip);
            // The clip sets the pace: a 3 second clip holds its line for 3.2 seconds, while a line
            // without a clip stays for only 0.2.
            yield return Wait.Seconds((clip?.Length ?? 0f) + LineGap);
            currentDialogueType = hero ? CurrentConversationDialogue.NPC : CurrentConversationDialogue.PLAYER;
        }
        yield return Wait.Seconds(AfterLastLine);
        EndConversation();
    }

    /// <summary>
    /// A missing place leaves the object where it stands but still switches it on; a missing object
    /// is skipped.
    /// </summary>
    private static void Place(Transform? what, Transform? at)
    {
        if (what == null) return;
        if (at != null) HelperFunctionsQV.SetPositionRotation(what, at);
        what.GameObject.SetActive(true);
    }

    /// <summary>The skip button: the conversation stops where it is and play goes on.</summary>
    public void SkipConversationScene()
    {
        // The routine has to stop first, or it would go on showing lines and playing clips after
        // the scene has closed.
        StopAllRoutines();
        EndConversation();
    }

    private void EndConversation()
    {
        // Both the routine's end and the skip button lead here, so a late skip must not hand over
        // to the quest again.
        if (conversationEnded) return;
        conversationEnded = true;
        var career = QuestManagerScriptCareerMode.instance;
        // The quest's cutscene is stopped before its sub-quest dialogues are enabled below, once
        // the overlay is gone and the robot is back.
        career?.DisableCurrentCutscene();
        if (missionUI.missionStartUIParent.Exists()) missionUI.missionStartUIParent!.SetActive(false);
        missionUI.dummyPlayer?.GameObject.SetActive(false);
        missionUI.dialogueCam?.GameObject.SetActive(false);
        PlayerManager.instance?.EnableRobot(true);
        career?.activeCustomQuest?.EnableSubQuestDialogues();
    }
}
