using Engine;
using Engine.Animation;
using QuestRuntime;

/// <summary>The quest HUD as the quest runtime sees it: shown again for every next task, the HUD animating out and back in.</summary>
public sealed class AnimateQuestHUDOnNextTask : Behaviour, IQuestHud
{
    public const string HideTrigger = "Hide", ShowTrigger = "Show";

    public Animator? hudAnimator;

    public bool IsVisible => true;

    public bool IsGroupExpanded(string group) => false;

    public void Show(QuestJournal? journal)
    {
        if (hudAnimator == null) return;
        hudAnimator.SetTrigger(HideTrigger);
        hudAnimator.SetTrigger(ShowTrigger);
    }

    public void Hide(QuestJournal? journal) => Log.Info("");

    public void Repaint(QuestJournal? journal) => Log.Info("Repaint");

    public void Toggle(QuestJournal? journal) => Log.Info("Toggle");

    public void ToggleGroup(string group) { }
}
