/*
 * Runs one career quest from level load to the level-complete panel. A timed call picks the quest
 * path by level index, and StartQuest loads the template, instantiates a copy and keeps it in
 * activeQuest. A short delay later the opening dialogue and cutscene, where the quest has them,
 * lead into PlayQuest, which starts the tasks. QuestComplete then plays the ending and hands over
 * to the PlayCompleteEffects routine, which pays the reward and destroys the copy. Delayed steps
 * and callbacks read activeQuest again when they run, so they do nothing once it is cleared.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Game.Code.Global;
using Game.Foundation;
using Tovra;
using Tovra.EventSystem;

/// <summary>
/// The career level's task-based quest: six seconds into the level it starts by itself (no call, no countdown); on
/// completion the coins are added a second later and the level-complete panel follows instead of a next quest.
/// </summary>
public class QuestManagerCarrierM : QuestManagerBase
{
    public const float StartDelaySeconds = 6f;
    public const float AnimationRetrySeconds = 2f;
    public const float CoinsDelaySeconds = 1f;
    public const float BannerSeconds = 3f;
    public const float PanelDelaySeconds = 2f;

    public List<QuestDataContainer> allQuestData = new();
    /// <summary>
    /// Indexed by level like allQuestData, but may be shorter or hold nulls; the player then stays
    /// where he is.
    /// </summary>
    public List<PositionRotationContainer?> allStartingPositionContiners = new();
    public int currentSelectedLevel;
    [Required] public ShowViewEvent? showViewEvent;
    [Required] public ShowViewEvent? hideViewEvent;
    public Vector3 robotOffset = QuestMager.DefaultPopupOffset;
    public Vector3 bikeOffset = QuestMager.DefaultPopupOffset;
    public Vector3 carOffset = QuestMager.DefaultPopupOffset;
    public AudioClip? missionCompleteAudio;
    public TessaroCamera? cam;
    [Required] public GameObject? levelCompleteUI;
    public VoidEventSO? questStartedForStamina;

    public QuestItself? activeQuest { get; private set; }
    /// <summary>
    /// Copied from the quest before its copy is destroyed, so it can still be read once the panel
    /// is up.
    /// </summary>
    public bool showRateUsAfter { get; private set; }

    protected override void OnCreate()
    {
        // Without a global manager the level set on the component stays.
        if (GlobalGameManager.Instance is { } global) currentSelectedLevel = global.selectedLevelIndex;
        Invoke(nameof(InitCarrierQuest), StartDelaySeconds);
    }

    public void InitCarrierQuest()
    {
        if (PlayerManager.instance is { isPlayingAnimation: true })
        {
            // Polls every two seconds until the player's animation has ended, so the quest never
            // starts in the middle of one.
            Invoke(nameof(InitCarrierQuest), AnimationRetrySeconds);
            return;
        }
        ActivateCurrentQuestGiver();
    }

    public void ActivateCurrentQuestGiver()
    {
        // With three quests, levels 0 to 2 pass and 3 only logs a warning. The analytics names
        // count from one, so level 0 reports as 1.
        if (currentSelectedLevel < 0 || currentSelectedLevel >= allQuestData.Count)
        {
            Log.Warning("No career quest for level " + currentSelectedLevel);
            return;
        }
        StartQuest(allQuestData[currentSelectedLevel].questPath);
        Analytics("KW_Carrier_Mode_" + (currentSelectedLevel + 1) + "_Started");
    }

    public void StartQuest(string path)
    {
        if (LoadQuest(path) is { } template) StartQuest(template);
    }

    public override void StartQuest(QuestItself quest)
    {
        // One quest at a time: a new one is refused until the completion routine or ResetQuests
        // clears activeQuest.
        if (activeQuest.Exists()) return;
        mapPathCreator.instance?.ResetPath();
        var copy = Instantiate(quest.GameObject);
        copy.SetActive(true);
        activeQuest = copy.GetComponent<QuestItself>();
        activeQuest!.InitQuest(this);
        questStartedForStamina?.RaiseEvent();
        if (currentSelectedLevel >= 0 && currentSelectedLevel < allStartingPositionContiners.Count
            && allStartingPositionContiners[currentSelectedLevel] is { } pose && PlayerManager.instance?.GetActivePlayerTransform() is { } player)
            pose.SetPositionRotation(player, false);
        // OnFoot is also true when the scene has no player manager.
        if (OnFoot()) cam?.HaradResetCamera();
        Invoke(nameof(InvokeStartQuest), 0.2f);
    }

    public void InvokeStartQuest()
    {
        var quest = activeQuest;
        if (!quest.Exists()) return;
        if (quest!.hasStartingDalouge)
        {
            var model = new DialogueModel(quest.startingDialouge, quest.startingDialouge, quest.startingDialougeAudio, () =>
            {
                // Runs when the dialogue closes, so the quest is looked up again; if it has gone,
                // PlayQuest returns without starting anything.
                if (activeQuest.Exists() && activeQuest!.hasStartingCutScene) PlayCutscene(hideViewEvent, activeQuest.startingCutSceneName, PlayQuest);
                else PlayQuest();
            }, View.None);
            hideViewEvent?.RaiseEvent(View.Gameplay, null);
            showViewEvent?.RaiseEvent(View.Dialogue, model);
        }
        else if (quest.hasStartingCutScene) PlayCutscene(hideViewEvent, quest.startingCutSceneName, PlayQuest);
        else PlayQuest();
        // Logged as soon as the opening is launched, without waiting for the dialogue or cutscene
        // to end.
        Analytics(quest.analyticsEventStrng + "_Started");
    }

    private void PlayQuest()
    {
        if (!activeQuest.Exists()) return;
        // The opening dialogue and cutscene took the HUD away; the quest is played with it.
        showViewEvent?.RaiseEvent(View.Gameplay, null);
        activeQuest!.StartTasks();
    }


    public override void QuestComplete()
    {
        if (!activeQuest.Exists()) return;
        // Input stays blocked from here until the level-complete panel is up.
        IgnoreAllInputs.Instance?.IgnoreAll(true);
        if (activeQuest!.hasEndingCutScene)
            PlayCutscene(hideViewEvent, activeQuest.endingCutSceneName, () =>
            {
                showViewEvent?.RaiseEvent(View.Gameplay, null);
                StartRoutine(PlayCompleteEffects());
            });
        else StartRoutine(PlayCompleteEffects());
        Analytics("KW_Carrier_Mode_" + (currentSelectedLevel + 1) + "_Completed");
    }

    public IEnumerator PlayCompleteEffects()
    {
        // Held locally because ResetQuests may clear activeQuest during the waits, and the copy
        // must still be destroyed at the end.
        var quest = activeQuest!;
        int reward = quest.reward;
        var manager = PlayerManager.instance;
        var at = manager?.currentPlayer?.LocalPosition ?? Vector3.Zero;
        // The popup offset depends on the player's current form; an unlisted form or a missing
        // manager adds nothing.
        at += manager?.playerState switch
        {
            PlayerManager.Player.car => carOffset,
            PlayerManager.Player.bike => bikeOffset,
            PlayerManager.Player.robot => robotOffset,
            _ => Vector3.Zero,
        };
        TextPopupController.Instance?.CreatePopup(at, reward + "+");
        showRateUsAfter = quest.showRateAfterThis;
        SoundManager.Instance?.PlayQuestCompleteMusic();
        IgnoreAllInputs.Instance?.IgnoreAll(true);
        yield return Wait.Seconds(CoinsDelaySeconds);

        GlobalGameManager.Instance?.addToCoins(reward, false);
        ObjectiveManager.instance?.StartText(QuestMager.CompletedText, QuestMager.CompletedHeading);
        if (missionCompleteAudio != null) SoundManager.Instance?.PlayNarrator(missionCompleteAudio);
        yield return Wait.Seconds(BannerSeconds);
        // With the coin delay and the banner, the panel comes 1 + 3 + 2 = 6 seconds after the
        // routine starts.
        yield return Wait.Seconds(PanelDelaySeconds);

        Destroy(quest.GameObject);
        activeQuest = null;
        levelCompleteUI?.SetActive(true);
        IgnoreAllInputs.Instance?.IgnoreAll(false);
        hideViewEvent?.RaiseEvent(View.Gameplay, null);
    }

    /// <summary>
    /// Only lets go of the reference: the copy stays in the scene, and a pending InvokeStartQuest
    /// finds no quest and returns.
    /// </summary>
    public void ResetQuests() => activeQuest = null;


}
