using Engine;
using Engine.UI;

/// <summary>A chapter's row in the quest list: its number, name, icon and lock, and the toggle that folds its quests out.</summary>
public class ChapterUIItem : Behaviour
{
    public Text? chapterNumberText;
    public Text? chapterNameText;
    public Toggle? chapterCollapseToggle;
    public Image? chapterIconImage;
    public Image? chapterBarImage;
    public GameObject? chapterLockImage;
    public GameObject? chapterCompleteIconImage;
    public GameObject? tutorialMaskObject;
    public List<ChapterQuestUIItem>? m_chapterQuests;

    private bool toggleWired;

    public void InitChapterUI(QuestChapter chapter, int chapterNumber, bool unlocked)
    {
        chapterCompleteIconImage?.SetActive(chapter.isChapterComplete());
        if (chapterNumberText != null) chapterNumberText.Content = "CHAPTER-" + (chapterNumber + 1);
        if (chapterNameText != null) chapterNameText.Content = chapter.chapterName;
        if (chapterIconImage != null) chapterIconImage.Sprite = chapter.chapterIcon;
        if (!unlocked || chapterCollapseToggle == null || toggleWired) return;
        toggleWired = true;
        chapterCollapseToggle.OnValueChanged.AddListener(EnableChapterQuests);
    }

    public void AddToChapterQuests(ChapterQuestUIItem quest) => (m_chapterQuests ??= new()).Add(quest);

    public List<ChapterQuestUIItem> GetChapterQuests() => m_chapterQuests ??= new();

    public ChapterQuestUIItem? GetChapterQuestByIndex(int index) =>
        m_chapterQuests != null && index >= 0 && index < m_chapterQuests.Count ? m_chapterQuests[index] : null;

    /// <summary>Shows or hides the chapter's quest rows, and the current quest's task line with them when it is folded out.</summary>
    public void EnableChapterQuests(bool enable)
    {
        if (m_chapterQuests == null) return;
        foreach (var quest in m_chapterQuests) quest.GameObject.SetActive(enable);
        int current = QuestManagerScript.instance?.chapterBasedQuestUIScript?.currentQuestIndex ?? -1;
        if (GetChapterQuestByIndex(current) is { toggleQuestTaskbutton.IsOn: true, taskToggleObject: { } task }) task.SetActive(enable);
    }
}
