using System.Collections;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Game.Foundation;

/// <summary>
/// The chapters of the open-world quest chain: which are open, where each quest stands, the saved record of both,
/// and the start of each chapter (countdown, banner, narration), which is what rings the chain's next call.
/// </summary>
public class ChapterBasedQuestUIScript : Behaviour
{
    public delegate void ChapterStarted(QuestChapter startedChapter, int startedChapterIndex);

    public static event ChapterStarted? chapterStartedEvent;
    public static event Action? ChapterCompleteEvent;

    public QuestManagerScript? m_QuestManager;
    /// <summary>The quest list's own tutorial; without one the scene's in-game tutorial is asked.</summary>
    public InGameTutorialManager? m_TutorialManager;
    public QuestChapterUI chaptersUI = new();
    public List<QuestChapter> questChaptersList = new();
    /// <summary>The chapter rows of the quest list, made again each time the list is enabled.</summary>
    public List<ChapterUIItem> chapterItems = new();
    /// <summary>The authored record, used until the first save; one unlocked flag and one state list per chapter.</summary>
    public ChaptersJsonData chapterJsonData = new();
    public int currentChapterIndex;
    /// <summary>The current quest's place inside the current chapter.</summary>
    public int currentQuestIndex;
    /// <summary>The row of the active quest, whose task line follows the quest's heading.</summary>
    public ChapterQuestUIItem? activeQuestItem;
    /// <summary>How many chapter rows the quest list makes.</summary>
    public int totalChaptersToShow = 2;

    static ChapterBasedQuestUIScript()
    {
        EngineRuntime.Resetting += () =>
        {
            chapterStartedEvent = null;
            ChapterCompleteEvent = null;
        };
    }

    protected override void OnCreate() => LoadData();

    protected override void OnEnable()
    {
        chapterItems.Clear();
        QuestManagerScript.OnHeadingEnabledEvent += UpdateQuestTaskText;
        QuestManagerScript.QuestCompleteEvent += UpdateQuestCompleteUI;
        QuestScript.questEnabledEvent += UpdateQuestName;
    }

    protected override void OnDisable()
    {
        QuestManagerScript.OnHeadingEnabledEvent -= UpdateQuestTaskText;
        QuestManagerScript.QuestCompleteEvent -= UpdateQuestCompleteUI;
        QuestScript.questEnabledEvent -= UpdateQuestName;
    }

    protected override void OnStart()
    {
        foreach (var button in chaptersUI.openQuestManagerButtons) button.OnClick.AddListener(OpenQuestList);
        foreach (var button in chaptersUI.closeQuestManagerButtons) button.OnClick.AddListener(CloseQuestList);
        BuildRows();
        StartRoutine(ChapterStartRoutine(), nameof(ChapterStartRoutine));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveData();
    }

    protected override void OnApplicationQuit() => SaveData();

    /// <summary>Reads the stored record onto the chapters; a record that cannot be read is set aside and the authored one stands.</summary>
    public void LoadData()
    {
        string json = KeyValueStore.GetString(QVConstants.CHAPTERS_DATA_JSON, "");
        if (json.Length > 0)
        {
            if (ChaptersJsonData.Parse(json, out var problem) is { } stored) chapterJsonData = stored;
            else KeyValueStore.SetAside(QVConstants.CHAPTERS_DATA_JSON, problem);
        }
        ApplyRecord(chapterJsonData);
        currentQuestIndex = KeyValueStore.GetInt(QVConstants.CURRENT_QUEST_INDEX, 0);
        CatchUpWithTheChain(currentQuestIndex);
    }

    /// <summary>
    /// The record is saved as a quest completes, before the next quest (or chapter) is opened; a game stopped before its
    /// next save reads a record one step behind the chain. The stored chain index says where play stands: its chapter and
    /// its place there are taken, the chapter opened and its quest made active. An index inside an earlier chapter than
    /// the record's leaves the record as it is, at that chapter's active quest.
    /// </summary>
    private void CatchUpWithTheChain(int chainIndex)
    {
        if (KeyValueStore.GetInt(QVConstants.ALL_QUESTS_COMPLETE, 0) != 0) return;
        int first = 0;
        for (int k = 0; k < questChaptersList.Count; k++)
        {
            var chapter = questChaptersList[k];
            int count = chapter.questStatusList.Count;
            if (chainIndex >= first + count) { first += count; continue; }
            if (k < currentChapterIndex)
            {
                currentQuestIndex = Math.Max(0, questChaptersList[currentChapterIndex].GetActiveQuestIndex());
                return;
            }
            for (int before = currentChapterIndex; before < k; before++) questChaptersList[before].CompleteChapter();
            currentChapterIndex = k;
            chapter.isUnlocked = true;
            currentQuestIndex = chainIndex - first;
            for (int j = 0; j < currentQuestIndex; j++) chapter.questStatusList[j] = QuestStatus.COMPLETE;
            if (chapter.questStatusList[currentQuestIndex] == QuestStatus.LOCKED) chapter.questStatusList[currentQuestIndex] = QuestStatus.ACTIVE;
            return;
        }
    }

    // A record that holds more chapters or states than the list (content changed since it was saved) gives what fits.
    private void ApplyRecord(ChaptersJsonData record)
    {
        if (record.chapterUnlockedList.Count > questChaptersList.Count || record.questStatusData.Count > questChaptersList.Count)
            Log.Warning("The chapter record holds more chapters than the game has; the extra ones are left out");
        currentChapterIndex = Math.Clamp(record.currentChapterIndex, 0, Math.Max(0, questChaptersList.Count - 1));
        for (int i = 0; i < record.chapterUnlockedList.Count && i < questChaptersList.Count; i++)
            questChaptersList[i].isUnlocked = record.chapterUnlockedList[i];
        for (int i = 0; i < record.questStatusData.Count && i < questChaptersList.Count; i++)
        {
            var states = questChaptersList[i].questStatusList;
            var saved = record.questStatusData[i].questStatusList;
            for (int j = 0; j < saved.Count && j < states.Count; j++) states[j] = saved[j];
        }
    }

    public void SaveData()
    {
        chapterJsonData.currentChapterIndex = currentChapterIndex;
        chapterJsonData.chapterUnlockedList = questChaptersList.Select(c => c.isUnlocked).ToList();
        chapterJsonData.questStatusData = questChaptersList
            .Select(c => new ChaptersJsonData.QuestStatusListClass { questStatusList = c.questStatusList.ToList() }).ToList();
        KeyValueStore.SetString(QVConstants.CHAPTERS_DATA_JSON, chapterJsonData.ToJson());
        KeyValueStore.Save();
    }

    private QuestChapter? CurrentChapter =>
        currentChapterIndex >= 0 && currentChapterIndex < questChaptersList.Count ? questChaptersList[currentChapterIndex] : null;

    public bool isChapterComplete() => CurrentChapter?.isChapterComplete() ?? false;

    public bool isChapterComplete(int chapterToCheckIndex) =>
        chapterToCheckIndex >= 0 && chapterToCheckIndex < questChaptersList.Count && questChaptersList[chapterToCheckIndex].isChapterComplete();

    public void SetCurrentQuestStatus(QuestStatus newStatus)
    {
        if (CurrentChapter is { } chapter && currentQuestIndex >= 0 && currentQuestIndex < chapter.questStatusList.Count)
            chapter.questStatusList[currentQuestIndex] = newStatus;
    }

    public int GetCurrentQuestIndex() => currentQuestIndex;

    /// <summary>The manager has marked the quest complete: save, then open the next quest or finish the chapter.</summary>
    public void UpdateQuestCompleteUI(QuestScript completedQuest)
    {
        SaveData();
        if (KeyValueStore.GetInt(QVConstants.ALL_QUESTS_COMPLETE, 0) == 0 && CurrentChapter is { } chapter) OpenTheNextQuest(chapter);
        RefreshUI();
    }

    private void OpenTheNextQuest(QuestChapter chapter)
    {
        if (currentQuestIndex < chapter.questStatusList.Count - 1)
        {
            currentQuestIndex++;
            SetCurrentQuestStatus(QuestStatus.ACTIVE);
            return;
        }
        ChapterCompleteEvent?.Invoke();
        ObjectiveManager.instance?.StartText(chapter.chapterName + " COMPLETED", "CHAPTER COMPLETED SUCCESSFULLY");
        if (currentChapterIndex + 1 >= questChaptersList.Count)
        {
            // The chain ran past the last chapter: nothing further to open.
            Log.Warning("The last chapter is complete but quests remain; no further chapter starts");
            return;
        }
        RowAt(currentChapterIndex)?.EnableChapterQuests(false);
        currentChapterIndex++;
        currentQuestIndex = 0;
        RowAt(currentChapterIndex)?.EnableChapterQuests(true);
        questChaptersList[currentChapterIndex].isUnlocked = true;
        SetCurrentQuestStatus(QuestStatus.ACTIVE);
        StopRoutine(nameof(ChapterStartRoutine));
        StartRoutine(ChapterStartRoutine(), nameof(ChapterStartRoutine));
    }

    public void UpdateQuestTaskText(string headingText)
    {
        if (activeQuestItem?.taskText != null) activeQuestItem.taskText.Content = headingText;
    }

    public void UpdateQuestName(QuestScript enabledQuest)
    {
        if (chaptersUI.questNameText != null) chaptersUI.questNameText.Content = enabledQuest.questName;
    }

    private IEnumerator ChapterStartRoutine()
    {
        var manager = m_QuestManager ?? QuestManagerScript.instance;
        if (manager.Exists() && manager!.AreAllQuestsComplete()) yield break;
        if (CurrentChapter is not { } chapter) yield break;
        if (currentChapterIndex == 0)
        {
            manager?.questUI.ShowNextQuestUI(false);
            yield return Wait.Seconds(chapter.waitBeforeStartingChapter);
            manager?.questUI.ShowNextQuestUI(true);
        }
        else
        {
            for (int i = chapter.waitBeforeStartingChapter; i >= 1; i--)
            {
                chaptersUI.EnableChapterStartUI("CHAPTER STARTS IN " + i + "s");
                yield return Wait.Seconds(1f);
            }
            chaptersUI.chapterStartUI?.SetActive(false);
        }
        ObjectiveManager.instance?.StartText(chapter.chapterName + " STARTED", "NEW CHAPTER UNLOCKED");
        chapterStartedEvent?.Invoke(chapter, currentChapterIndex);
        if (chapter.chapterNarratorClip != null) SoundManager.Instance?.PlayNarrator(chapter.chapterNarratorClip);
        else Log.Warning("Please assing a clip to play in inspector!");
    }

    public void OpenQuestList()
    {
        Time.TimeScale = 0f;
        chaptersUI.questManagerUI?.SetActive(true);
        TutorialStep(0);
    }

    public void CloseQuestList()
    {
        Time.TimeScale = 1f;
        chaptersUI.questManagerUI?.SetActive(false);
        if (Tutorial is { isTutComplete: false }) TutorialStep(3);
    }

    // ---- the quest list's rows ----

    private InGameTutorialManager? Tutorial => m_TutorialManager.Exists() ? m_TutorialManager : InGameTutorialManager.instance;

    /// <summary>Tells the in-game tutorial that one of its quest-list steps was done; any other step's report is ignored there.</summary>
    private void TutorialStep(int step) => Tutorial?.EnableNextTutorial(step);

    private ChapterUIItem? RowAt(int index) => index >= 0 && index < chapterItems.Count ? chapterItems[index] : null;

    /// <summary>Folds out the current chapter's quests (a scene entry point of the list's tutorial).</summary>
    public void EnableChapterQuests()
    {
        TutorialStep(1);
        RowAt(currentChapterIndex)?.EnableChapterQuests(true);
    }

    /// <summary>Folds out the current quest's task line.</summary>
    public void EnableQuestSubTask() => RowAt(currentChapterIndex)?.GetChapterQuestByIndex(currentQuestIndex)?.EnableSubQuestTask();

    private void BuildRows()
    {
        var container = chaptersUI.chaptersContainer;
        if (container == null || chaptersUI.chapterUIItemTemplate == null) return;
        for (int i = 0; i < Math.Min(totalChaptersToShow, questChaptersList.Count); i++)
        {
            var chapter = questChaptersList[i];
            var rowObject = Instantiate(chaptersUI.chapterUIItemTemplate, container);
            rowObject.SetActive(true);
            if (rowObject.GetComponent<ChapterUIItem>() is not { } row) continue;
            row.InitChapterUI(chapter, i, chapter.isUnlocked);
            row.chapterCollapseToggle?.OnValueChanged.AddListener(on =>
            {
                if (on) TutorialStep(1);
            });
            ApplyChapterLook(row, i);
            chapterItems.Add(row);
            if (chaptersUI.chapterQuestUIItemTemplate == null) continue;
            for (int j = 0; j < chapter.chapterQuestsList.Count; j++)
            {
                var questObject = Instantiate(chaptersUI.chapterQuestUIItemTemplate, container);
                questObject.SetActive(false);
                if (questObject.GetComponent<ChapterQuestUIItem>() is not { } item) continue;
                item.tutorialStep = TutorialStep;
                row.AddToChapterQuests(item);
                if (item.coinsText != null) item.coinsText.Content = chapter.chapterQuestsList[j].questPoints.ToString(System.Globalization.CultureInfo.InvariantCulture);
                ApplyQuestLook(item, chapter, j);
            }
        }
    }

    /// <summary>Brings every row up to date with the chapters: looks, names, the active quest's row.</summary>
    public void RefreshUI()
    {
        for (int i = 0; i < chapterItems.Count && i < questChaptersList.Count; i++)
        {
            var row = chapterItems[i];
            var chapter = questChaptersList[i];
            row.InitChapterUI(chapter, i, false);
            ApplyChapterLook(row, i);
            var quests = row.GetChapterQuests();
            if (quests.Count == 0) return;
            if (chapter.isChapterComplete()) foreach (var quest in quests) quest.GameObject.SetActive(false);
            for (int j = 0; j < quests.Count; j++) ApplyQuestLook(quests[j], chapter, j);
        }
    }

    private void ApplyChapterLook(ChapterUIItem row, int index)
    {
        var chapter = questChaptersList[index];
        bool open = chapter.isUnlocked;
        if (row.chapterBarImage != null) row.chapterBarImage.Color = open ? Color.White : chaptersUI.chapterLockedColor;
        row.chapterCollapseToggle?.GameObject.SetActive(open);
        row.chapterLockImage?.SetActive(!open);
        if (!open && index > 0 && row.chapterNameText != null)
            row.chapterNameText.Content = chapter.chapterName + " - COMPLETE " + questChaptersList[index - 1].chapterName + " TO UNLOCK";
    }

    private void ApplyQuestLook(ChapterQuestUIItem item, QuestChapter chapter, int index)
    {
        var state = index < chapter.questStatusList.Count ? chapter.questStatusList[index] : QuestStatus.LOCKED;
        item.InitUI(chaptersUI, state);
        string name = chapter.chapterQuestsList[index].questName;
        string text = state != QuestStatus.LOCKED || index == 0 ? name
            : name + "- COMPLETE " + chapter.chapterQuestsList[index - 1].questName + " TO UNLOCK";
        if (item.questNumberText != null) item.questNumberText.Content = text;
        if (state == QuestStatus.COMPLETE) item.taskToggleObject?.SetActive(false);
        if (state == QuestStatus.ACTIVE) activeQuestItem = item;
    }
}
