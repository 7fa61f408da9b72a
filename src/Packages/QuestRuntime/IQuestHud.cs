namespace QuestRuntime;

/// <summary>
/// The quest runtime's view of a quest HUD: asked whether it shows, told to show, hide, repaint or toggle itself for
/// the player's quest list, and asked about its groups.
/// </summary>
public interface IQuestHud
{
    bool IsVisible { get; }
    bool IsGroupExpanded(string group);
    void Show(QuestJournal? journal);
    void Hide(QuestJournal? journal);
    void Repaint(QuestJournal? journal);
    void Toggle(QuestJournal? journal);
    void ToggleGroup(string group);
}
