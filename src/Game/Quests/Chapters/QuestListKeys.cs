using Engine;
using VirtualControls;

/// <summary>The key of play that opens the quest list, and closes it again, while play runs or the list is open.</summary>
public sealed class QuestListKeys : Behaviour
{
    public const string QuestListControl = "QuestList";

    public ChapterBasedQuestUIScript? chapters;

    protected override void OnFrame()
    {
        if (chapters == null || !VirtualInput.GetButtonDown(QuestListControl)) return;
        bool open = chapters.chaptersUI.questManagerUI is { ActiveSelf: true };
        if (open) chapters.CloseQuestList();
        // A paused level (its pause screen, a popup, the shop) keeps the key to itself.
        else if (Time.TimeScale > 0f) chapters.OpenQuestList();
    }
}
