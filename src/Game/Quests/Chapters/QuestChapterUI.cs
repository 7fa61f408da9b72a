using Engine;
using Engine.UI;

/// <summary>The chapter list's interface parts: the quest-list panel and its row templates and looks, the chapter countdown, the quest name.</summary>
public class QuestChapterUI
{
    /// <summary>Where the chapter and quest rows are made, one list.</summary>
    public Transform? chaptersContainer;
    public GameObject? chapterUIItemTemplate;
    public GameObject? chapterQuestUIItemTemplate;
    public Sprite? questCompletedBarSprite;
    public Sprite? questCompletedIconSprite;
    public Sprite? activeQuestBarSprite;
    public Sprite? activeQuestIconSprite;
    public Sprite? lockedQuestBarSprite;
    public Sprite? lockedQuestIconSprite;
    public Color chapterLockedColor = Color.Black;
    /// <summary>The chapter countdown box.</summary>
    public GameObject? chapterStartUI;
    /// <summary>The quest-list panel.</summary>
    public GameObject? questManagerUI;
    public Text? chapterStartText;
    public Text? questNameText;
    public List<Button> openQuestManagerButtons = new();
    public List<Button> closeQuestManagerButtons = new();

    public void EnableChapterStartUI(string text)
    {
        if (chapterStartText == null || !chapterStartUI.Exists()) return;
        chapterStartText.Content = text;
        chapterStartUI!.SetActive(true);
    }
}
