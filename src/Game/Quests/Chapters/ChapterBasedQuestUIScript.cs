using System.Collections;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Game.Foundation;

/// <summary>
/// The chapters of the open-world quest chain: which are open, where each quest stands, the saved record of both,
/// and the start of each chapter (countdown, banner, narration), which is what rings the chain's next call.
/// </summary>
public class ChapterBasedQuestUIScript : Behaviour
{
    public delegate void ChapterStarted(QuestChapter startedChapter, int startedChapterIndex);

    /// <summary>Where a record that could not be read is kept, beside the key it came from.</summary>
    public const string DamagedSuffix = ".damaged";

    public static event ChapterStarted? chapterStartedEvent;
    public static event Action? ChapterCompleteEvent;

    public QuestManagerScript? m_QuestManager;
    public QuestChapterUI chaptersUI = new();
    public List<QuestChapter> questChaptersList = new();
    /// <summary>The authored record, used until the first save; one unlocked flag and one state list per chapter.</summary>
    public ChaptersJsonData chapterJsonData = new();
    public int currentChapterIndex;
    /// <summary>The current quest's place inside the current chapter.</summary>
    public int currentQuestIndex;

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
            else
            {
                KeyValueStore.SetString(QVConstants.CHAPTERS_DATA_JSON + DamagedSuffix, json);
                KeyValueStore.DeleteKey(QVConstants.CHAPTERS_DATA_JSON);
                KeyValueStore.Save();
                Log.Error($"The saved chapters could not be read ({problem}); kept as \"{QVConstants.CHAPTERS_DATA_JSON}{DamagedSuffix}\", the chapters start from their defaults");
            }
        }
        ApplyRecord(chapterJsonData);
        currentQuestIndex = KeyValueStore.GetInt(QVConstants.CURRENT_QUEST_INDEX, 0);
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
        if (KeyValueStore.GetInt(QVConstants.ALL_QUESTS_COMPLETE, 0) != 0) return;
        if (CurrentChapter is not { } chapter) return;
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
        currentChapterIndex++;
        currentQuestIndex = 0;
        questChaptersList[currentChapterIndex].isUnlocked = true;
        SetCurrentQuestStatus(QuestStatus.ACTIVE);
        StopRoutine(nameof(ChapterStartRoutine));
        StartRoutine(ChapterStartRoutine(), nameof(ChapterStartRoutine));
    }

    public void UpdateQuestTaskText(string headingText)
    {
        if (chaptersUI.taskText != null) chaptersUI.taskText.Content = headingText;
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

    private void OpenQuestList()
    {
        Time.TimeScale = 0f;
        chaptersUI.questManagerUI?.SetActive(true);
    }

    private void CloseQuestList()
    {
        Time.TimeScale = 1f;
        chaptersUI.questManagerUI?.SetActive(false);
    }
}
