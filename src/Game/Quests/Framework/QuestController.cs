using Engine;
using Tovra.EventSystem;

namespace Tovra;

/// <summary>An early quest runner of the view framework: it keeps the quest taken on its channel, and runs nothing yet.</summary>
public class QuestController : Behaviour
{
    public QuestData? _activeQuest;
    public ObjectParaEventSO? onQuestTakenEvent;

    private Action<object?>? onTaken;

    public void SubscribeToEvents()
    {
        onTaken ??= OnTakeQuest;
        onQuestTakenEvent?.AddListener(onTaken);
    }

    public void UnSubscribeToEvents()
    {
        if (onTaken != null) onQuestTakenEvent?.RemoveListener(onTaken);
    }

    public void OnTakeQuest(object? payload) => StartQuest(payload as QuestData);

    public void StartQuest(QuestData? quest)
    {
        if (_activeQuest != null) Log.Info("Already Playing a Quest :");
        else _activeQuest = quest;
    }

    public QuestData? GetActiveQuest() => _activeQuest;

    public void PlayQuest() { }

    public void CancelActiveQuest() { }

    public void QuestCompleted() { }
}
