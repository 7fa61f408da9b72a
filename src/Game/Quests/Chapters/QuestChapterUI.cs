using Engine;
using Engine.UI;

/// <summary>The chapter list's interface parts: the chapter countdown, the quest-list panel and the quest name.</summary>
public class QuestChapterUI
{
    public Transform? chaptersContainer;
    /// <summary>The chapter countdown box.</summary>
    public GameObject? chapterStartUI;
    /// <summary>The quest-list panel.</summary>
    public GameObject? questManagerUI;
    public Text? chapterStartText;
    public Text? questNameText;
    /// <summary>The current quest's task line in the quest list.</summary>
    public Text? taskText;
    public List<Button> openQuestManagerButtons = new();
    public List<Button> closeQuestManagerButtons = new();

    public void EnableChapterStartUI(string text)
    {
        if (chapterStartText == null || !chapterStartUI.Exists()) return;
        chapterStartText.Content = text;
        chapterStartUI!.SetActive(true);
    }
}
