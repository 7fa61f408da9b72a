using Engine;
using Engine.UI;

/// <summary>
/// A quest's row in the quest list: its name, reward and state look; the active quest's row folds out its task line
/// (the quest's current heading) right under itself.
/// </summary>
public class ChapterQuestUIItem : Behaviour
{
    public QuestChapterUI? m_QuestChaptersUI;
    public Toggle? toggleQuestTaskbutton;
    /// <summary>The row's task line.</summary>
    public GameObject? taskToggleObject;
    public GameObject? outlineImageObject;
    public GameObject? tutorialMaskObject;
    public Text? questNumberText;
    public Text? taskText;
    public Text? coinsText;
    public Image? questSpriteBarImage;
    public Image? questSpriteIconImage;
    public bool isActive;

    /// <summary>Asks the in-game tutorial for a step; the scene gives the chapter list's tutorial.</summary>
    public Action<int>? tutorialStep;

    private bool toggleWired;

    public void InitUI(QuestChapterUI chapterUI, QuestStatus questStatus)
    {
        m_QuestChaptersUI ??= chapterUI;
        switch (questStatus)
        {
            case QuestStatus.LOCKED:
                isActive = false;
                SetSprites(chapterUI.lockedQuestBarSprite, chapterUI.lockedQuestIconSprite);
                outlineImageObject?.SetActive(false);
                break;
            case QuestStatus.ACTIVE:
                isActive = true;
                SetSprites(chapterUI.activeQuestBarSprite, chapterUI.activeQuestIconSprite);
                outlineImageObject?.SetActive(true);
                toggleQuestTaskbutton?.GameObject.SetActive(true);
                if (toggleQuestTaskbutton != null && !toggleWired)
                {
                    toggleWired = true;
                    toggleQuestTaskbutton.OnValueChanged.AddListener(ShowTaskLine);
                }
                break;
            case QuestStatus.COMPLETE:
                toggleQuestTaskbutton?.GameObject.SetActive(false);
                outlineImageObject?.SetActive(false);
                isActive = false;
                SetSprites(chapterUI.questCompletedBarSprite, chapterUI.questCompletedIconSprite);
                break;
        }
    }

    /// <summary>Folds the task line out under this row.</summary>
    public void EnableSubQuestTask() => ShowTaskLine(true);

    private void ShowTaskLine(bool show)
    {
        if (taskToggleObject == null) return;
        var container = m_QuestChaptersUI?.chaptersContainer;
        var line = taskToggleObject.Transform;
        if (container != null && (line.Parent != container || line.GetSiblingIndex() != Transform.GetSiblingIndex() + 1))
        {
            line.SetParent(container, false);
            int row = Transform.GetSiblingIndex();
            // Taken out of the list first, a line that stood above the row moves the row up by one.
            line.SetSiblingIndex(line.GetSiblingIndex() < row ? row : row + 1);
        }
        taskToggleObject.SetActive(show);
        if (show) tutorialStep?.Invoke(2);
    }

    private void SetSprites(Sprite? bar, Sprite? icon)
    {
        if (questSpriteBarImage != null) questSpriteBarImage.Sprite = bar;
        if (questSpriteIconImage != null) questSpriteIconImage.Sprite = icon;
    }
}
