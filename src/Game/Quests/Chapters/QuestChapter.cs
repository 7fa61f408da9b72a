using Engine.Audio;

/// <summary>One chapter of the open-world quest chain: its name, whether it is open, and the state of each of its quests.</summary>
public class QuestChapter
{
    public Engine.UI.Sprite? chapterIcon;
    public bool isUnlocked;
    public string chapterName = "GANGSTER WARS";
    /// <summary>Seconds before the chapter starts (the first chapter) or of its countdown (later ones).</summary>
    public int waitBeforeStartingChapter = 5;
    public AudioClip? chapterNarratorClip;
    public List<QuestStatus> questStatusList = new();
    /// <summary>The chapter's quest templates, for names and rewards.</summary>
    public List<QuestScript> chapterQuestsList = new();

    /// <summary>Every quest complete; a chapter without quests counts as complete.</summary>
    public bool isChapterComplete() => questStatusList.TrueForAll(s => s == QuestStatus.COMPLETE);

    public int getTotalQuestsCount() => chapterQuestsList.Count;

    public void CompleteChapter()
    {
        for (int i = 0; i < questStatusList.Count; i++) questStatusList[i] = QuestStatus.COMPLETE;
    }

    public int GetActiveQuestIndex() => questStatusList.IndexOf(QuestStatus.ACTIVE);
}
