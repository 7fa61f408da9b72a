/*
 * Builds the quest list from two chapters and checks its rows, the move from one chapter to the
 * next and the tutorial steps tied to its buttons. The constructor fills chapters and saved data,
 * builds the interface, loads the data and activates the list, in that order, since each stage
 * uses the one before. The tests then act through toggles, buttons and status calls and read the
 * results from the row objects.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;

namespace Game.Tests.Quests;

/// <summary>
/// The story's quest list as the city builds it: two chapters (two quests, then one), the first open; the in-game
/// tutorial of four steps that the list walks through.
/// </summary>
public sealed class QuestListTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ChapterBasedQuestUIScript chapters;
    private readonly InGameTutorialManager tutorial;

    public QuestListTests()
    {
        var tutorialGo = new GameObject("Tutorial");
        tutorial = tutorialGo.AddComponent<InGameTutorialManager>();
        // Four empty entries are enough, as the tests look only at the index and the completion
        // flag.
        tutorial.tutorialObjectsList = [.. Enumerable.Range(0, 4).Select(_ => new InGameTutorialObject())];

        var go = new GameObject("Chapters");
        go.SetActive(false);
        chapters = go.AddComponent<ChapterBasedQuestUIScript>();
        chapters.m_TutorialManager = tutorial;
        // Quests are made as templates, so they supply names and points to the rows without
        // running in the scene.
        QuestScript Quest(string name, int points)
        {
            var q = GameObject.CreateTemplate(name).AddComponent<QuestScript>();
            q.questName = name;
            q.questPoints = points;
            return q;
        }
        // Each status list runs parallel to its quest list: VAN is ACTIVE, LEADER is LOCKED.
        chapters.questChaptersList =
        [
            new QuestChapter { chapterName = "GANGSTER WARS", isUnlocked = true, waitBeforeStartingChapter = 1,
                questStatusList = [QuestStatus.ACTIVE, QuestStatus.LOCKED], chapterQuestsList = [Quest("VAN", 1000), Quest("LEADER", 1500)] },
            new QuestChapter { chapterName = "SIEGE", waitBeforeStartingChapter = 1, questStatusList = [QuestStatus.LOCKED], chapterQuestsList = [Quest("BLOCK", 2000)] },
        ];
        // The saved form repeats the same unlock flags and statuses by index, so it must keep the
        // shape of the chapter list above.
        chapters.chapterJsonData = new ChaptersJsonData
        {
            chapterUnlockedList = [true, false],
            questStatusData = [new() { questStatusList = [QuestStatus.ACTIVE, QuestStatus.LOCKED] }, new() { questStatusList = [QuestStatus.LOCKED] }],
        };
        Game.Scenes.StoryScreensBuilder.BuildQuestList(chapters.chaptersUI);
        chapters.LoadData();
        go.SetActive(true);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Both indices start at 0; the row is assumed to exist, so a wrong index shows up as a null
    /// reference in the test.
    /// </summary>
    private ChapterQuestUIItem QuestRow(int chapter, int quest) => chapters.chapterItems[chapter].GetChapterQuestByIndex(quest)!;

    [Fact]
    public void The_rows_show_chapters_quests_rewards_and_what_unlocks_them_and_the_active_row_follows_the_heading()
    {
        Assert.Equal(2, chapters.chapterItems.Count);
        var one = chapters.chapterItems[0];
        var two = chapters.chapterItems[1];
        Assert.Equal("CHAPTER-1", one.chapterNumberText!.Content);
        Assert.Equal("GANGSTER WARS", one.chapterNameText!.Content);
        Assert.True(one.chapterCollapseToggle!.GameObject.ActiveSelf);
        Assert.False(one.chapterLockImage!.ActiveSelf);
        // A locked chapter's title names the chapter before it as the condition; locked quests do
        // the same with the quest before them.
        Assert.Equal("SIEGE - COMPLETE GANGSTER WARS TO UNLOCK", two.chapterNameText!.Content);
        Assert.False(two.chapterCollapseToggle!.GameObject.ActiveSelf);
        Assert.True(two.chapterLockImage!.ActiveSelf);

        Assert.Equal("VAN", QuestRow(0, 0).questNumberText!.Content);
        Assert.Equal("1000", QuestRow(0, 0).coinsText!.Content);
        Assert.Equal("LEADER- COMPLETE VAN TO UNLOCK", QuestRow(0, 1).questNumberText!.Content);
        Assert.Same(QuestRow(0, 0), chapters.activeQuestItem);
        Assert.True(QuestRow(0, 0).isActive);
        // Active and visible are separate: the row is the current quest, yet hidden while its
        // chapter is folded.
        Assert.False(QuestRow(0, 0).GameObject.ActiveSelf);

        // Folded out, the chapter shows its quests; the active one's task line comes right under its row.
        one.chapterCollapseToggle.IsOn = true;
        Assert.True(QuestRow(0, 1).GameObject.ActiveSelf);
        QuestRow(0, 0).toggleQuestTaskbutton!.IsOn = true;
        var line = QuestRow(0, 0).taskToggleObject!;
        Assert.True(line.ActiveSelf);
        // The task line shares the rows' container, so its place is a matter of sibling order: one
        // after the row's own index.
        Assert.Same(chapters.chaptersUI.chaptersContainer, line.Transform.Parent);
        Assert.Equal(QuestRow(0, 0).Transform.GetSiblingIndex() + 1, line.Transform.GetSiblingIndex());
        // No row is passed in; the text goes to whichever row is active.
        chapters.UpdateQuestTaskText("DESTROY THE VAN");
        Assert.Equal("DESTROY THE VAN", QuestRow(0, 0).taskText!.Content);
    }

    [Fact]
    public void Completing_a_chapter_folds_its_rows_away_and_opens_the_next_chapter_with_its_first_quest_active()
    {
        // Folded out first, so that the hidden row checked below is the result of completing the
        // chapter and not of the starting state.
        chapters.chapterItems[0].EnableChapterQuests(true);
        for (int i = 0; i < 2; i++)
        {
            // The status is set before the interface is refreshed. The first pass completes VAN
            // and frees LEADER; the second completes LEADER, and with it the chapter.
            chapters.SetCurrentQuestStatus(QuestStatus.COMPLETE);
            chapters.UpdateQuestCompleteUI(QuestRow(0, i).GetComponent<QuestScript>() ?? chapters.questChaptersList[0].chapterQuestsList[i]);
        }
        // The unlock hint is gone from the name once VAN is complete.
        Assert.Equal("LEADER", QuestRow(0, 1).questNumberText!.Content);
        Assert.False(QuestRow(0, 0).GameObject.ActiveSelf);
        Assert.False(QuestRow(0, 1).toggleQuestTaskbutton!.GameObject.ActiveSelf);
        Assert.True(chapters.chapterItems[0].chapterCompleteIconImage!.ActiveSelf);
        var two = chapters.chapterItems[1];
        Assert.Equal("SIEGE", two.chapterNameText!.Content);
        Assert.True(two.chapterCollapseToggle!.GameObject.ActiveSelf);
        // The new chapter's row is visible without any toggle being touched, so opening the
        // chapter also folds it out.
        Assert.True(QuestRow(1, 0).GameObject.ActiveSelf);
        Assert.Equal("BLOCK", QuestRow(1, 0).questNumberText!.Content);
        Assert.Same(QuestRow(1, 0), chapters.activeQuestItem);
    }

    [Fact]
    public void Opening_folding_out_showing_the_task_and_closing_walk_the_tutorial_through_its_four_steps_once()
    {
        var ui = chapters.chaptersUI;
        // A step out of turn is ignored.
        QuestRow(0, 0).EnableSubQuestTask();
        Assert.Equal(0, tutorial.currentItemIndex);
        ui.openQuestManagerButtons[0].OnClick.Invoke();
        // Opening the list stops game time, and closing it must set the scale back to 1.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(ui.questManagerUI!.ActiveSelf);
        Assert.Equal(1, tutorial.currentItemIndex);
        chapters.chapterItems[0].chapterCollapseToggle!.IsOn = true;
        Assert.Equal(2, tutorial.currentItemIndex);
        QuestRow(0, 0).toggleQuestTaskbutton!.IsOn = true;
        Assert.Equal(3, tutorial.currentItemIndex);
        ui.closeQuestManagerButtons[0].OnClick.Invoke();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(ui.questManagerUI.ActiveSelf);
        Assert.True(tutorial.isTutComplete);
        // Completion is also written to storage, not just kept on the component.
        Assert.Equal(1, KeyValueStore.GetInt("ThisTut_Shown"));
    }
}
