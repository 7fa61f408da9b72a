using Engine;
using Engine.Storage;
using Engine.UI;
using QuestRuntime;
using Tovra;

namespace Game.Tests.Quests;

/// <summary>
/// The story chain in the city beside the task-based quests: one phone, one countdown, one call and one quest at a
/// time; a story quest from its call through the runtime's bus to its reward; the chapter record read back when the
/// city loads again.
/// </summary>
public sealed class StoryQuestGamePlayTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 3);
    public void Dispose() => world.Dispose();

    private static DialogueScreenController TaskDialogue => SceneManager.FindObjectsOfType<DialogueScreenController>(includeInactive: true).Single();
    private static CallUIController TaskCall => SceneManager.FindObjectsOfType<CallUIController>(includeInactive: true).Single();
    private static QuestManagerScript Story => QuestManagerScript.instance!;
    private static QuestRelatedUI Ui => Story.questUI;
    private static int Coins => KeyValueStore.GetInt("CurrentCoins", 0);
    private static GameObject TaskCountdown => QuestMager.instance!.nextQuestUI!;
    private static GameObject StoryCountdown => Ui.nextQuestParent!;

    private void Continue() => Ui.dialogueContinueButton!.OnClick.Invoke();

    /// <summary>Plays frame by frame; at no frame do both countdowns show.</summary>
    private void Play(float seconds)
    {
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            world.Host.Step();
            Assert.False(TaskCountdown.ActiveInHierarchy && StoryCountdown.ActiveInHierarchy, "both countdowns show");
        }
    }

    /// <summary>
    /// The task countdown shows and its call rings first; the story's countdown waits hidden for its turn, shows once
    /// that quest is dealt with, and its CALL NOW key rings the story's call, not the task one.
    /// </summary>
    private void StoryCallAfterTheTaskCall()
    {
        var tasks = QuestMager.instance!;
        Play(8f);
        Assert.True(TaskCountdown.ActiveInHierarchy);
        Assert.False(StoryCountdown.ActiveSelf);
        Play(8.5f);
        Assert.True(TaskCall.GameObject.ActiveSelf);
        Assert.False(Ui.callUIParent!.ActiveSelf);
        Assert.False(Story.holdsCallTurn);
        TaskCall.AcceptCall();
        Play(TaskDialogue.delayTime + 0.5f);
        TaskDialogue.CloseButtonClicked();
        Play(0.5f);
        Assert.False(StoryCountdown.ActiveSelf);
        tasks.CancelQuest();
        Play(1.2f);
        Assert.True(Story.holdsCallTurn);
        Assert.True(StoryCountdown.ActiveInHierarchy);
        Assert.False(TaskCountdown.ActiveSelf);
        Assert.False(Ui.callUIParent.ActiveSelf);
        world.Tap(KeyCode.N);
        Assert.True(Ui.callUIParent.ActiveSelf);
        Assert.False(StoryCountdown.ActiveSelf);
        Assert.False(TaskCall.GameObject.ActiveSelf);
    }

    /// <summary>Answers the ringing story call and plays the giver's lines to the quest's start.</summary>
    private QuestScript AnswerAndHearTheGiver(string firstLine)
    {
        Ui.pickCallButton!.OnClick.Invoke();
        Assert.False(Ui.callUIParent!.ActiveSelf);
        Assert.Equal(firstLine, Ui.dialogueText!.Content);
        Continue();
        Continue();
        world.Host.Step();
        return Story.activeCustomQuest!;
    }

    [Fact]
    public void A_story_quest_runs_from_its_call_through_the_bus_to_its_reward_while_the_task_countdown_and_call_wait()
    {
        world.Load(3);
        var tasks = QuestMager.instance!;
        StoryCallAfterTheTaskCall();
        Assert.Equal("BILLY", Ui.callerNameText!.Content);
        var quest = AnswerAndHearTheGiver("The gang parked their van a few blocks away.");
        Assert.Equal("VAN DESTROYER", quest.questName);
        Assert.True(quest.isCutsceneActive());
        Assert.Equal("REACH THE GANGSTERS", Ui.headingText!.Content);

        // The opening cutscene plays once, then the first dialogue reveals the location.
        world.Host.StepSeconds(Game.Scenes.StoryQuestsBuilder.CutsceneSeconds + 0.8f);
        Assert.False(quest.isCutsceneActive());
        Assert.True(quest.questCutscenesList[0].isPlayed(), quest.questCutscenesList[0].prefName);
        Assert.True(Ui.dialogueParent!.ActiveSelf);
        Assert.Equal("Reach the location of gangsters!", Ui.dialogueText!.Content);
        Continue();
        Assert.True(quest.questTargetLocation!.ActiveSelf);
        Assert.Same(quest.questLocation, mapPathCreator.instance!.EndTransform);

        quest.GetComponentInChildren<QuestLocationMessageTrigger>(includeInactive: true)!.PlayerEntered();
        Assert.Equal("DESTROY THE VAN", Ui.headingText.Content);
        world.Host.StepSeconds(Story.questSettings.waitBeforeShowingNextDialogue + 0.2f);
        Assert.Equal("That's their van. Wreck it!", Ui.dialogueText.Content);
        Continue();

        // The task countdown waits meanwhile: neither it nor its call shows over the story's quest.
        Play(tasks.cancelQuestimer + 1f);
        Assert.False(TaskCountdown.ActiveSelf);
        Assert.False(TaskCall.GameObject.ActiveSelf);

        int coins = Coins;
        var van = quest.GetComponentInChildren<SpawnWithQuest>(includeInactive: true)!.spawned!;
        van.GetComponent<TrafficCarHealth>()!.DestroyThisCar(new HitableData());
        world.Host.StepSeconds(0.2f);
        Assert.Equal(1, KeyValueStore.GetInt("CurrentQuestIndex"));
        Assert.Contains(SceneManager.FindObjectsOfType<Text>(), t => t.Content == "1000+");
        world.Host.StepSeconds(2.6f);
        Assert.Equal(coins + 1000, Coins);
        world.Host.StepSeconds(3f);
        Assert.Equal("MISSION COMPLETED", ObjectiveManager.instance!.txt!.Content);
        Assert.False(quest.Exists());
        Assert.False(Story.holdsCallTurn);
        var chapter = Story.chapterBasedQuestUIScript!.questChaptersList[0];
        Assert.Equal([QuestStatus.COMPLETE, QuestStatus.ACTIVE], chapter.questStatusList);

        // Now the waiting task countdown shows and its call rings, and the story's next countdown waits for it in turn.
        Play(0.2f);
        Assert.True(TaskCountdown.ActiveInHierarchy);
        Play(tasks.cancelQuestimer + 0.2f);
        Assert.True(TaskCall.GameObject.ActiveSelf);
        Play(Story.questSettings.waitBeforeNextQuest + 6f);
        Assert.False(StoryCountdown.ActiveSelf);
        Assert.False(Ui.callUIParent!.ActiveSelf);
        Assert.Equal(coins + 1000, Coins);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_chapter_record_and_the_chain_index_bring_play_back_to_the_next_quest_after_a_restart()
    {
        // A game stopped right after the first chapter's last quest: the record was saved before the next chapter opened.
        KeyValueStore.SetInt("CurrentQuestIndex", 2);
        KeyValueStore.SetString("CHAPTERS_DATA",
            """{"currentChapterIndex":0,"chapterUnlockedList":[true,false],"questStatusData":[{"questStatusList":[2,2]},{"questStatusList":[0]}]}""");
        world.Load(3);
        var chapters = Story.chapterBasedQuestUIScript!;
        Assert.Equal(1, chapters.currentChapterIndex);
        Assert.Equal(0, chapters.currentQuestIndex);
        Assert.True(chapters.questChaptersList[1].isUnlocked);
        Assert.Equal([QuestStatus.ACTIVE], chapters.questChaptersList[1].questStatusList);
        Assert.Equal(2, Story.currentQuestGiverIndex);

        QuestMager.instance!.GameObject.SetActive(false);
        world.Host.StepSeconds(5f + 1f + Story.questSettings.waitBeforeFirstCall + 0.5f);
        Assert.Equal("MAYA", Ui.callerNameText!.Content);
        var quest = AnswerAndHearTheGiver("The gang has blocked the avenue with another van.");
        Assert.Equal("ROAD BLOCK", quest.questName);
        Assert.Equal("ROAD BLOCK", chapters.chaptersUI.questNameText!.Content);
    }
}
