using Engine;

/// <summary>The base of the two managers of the task-based quests: the open world's and the career's.</summary>
public abstract class QuestManagerBase : Behaviour
{
    /// <summary>The running quest reports that its last task ended.</summary>
    public virtual void QuestComplete() { }

    /// <summary>Starts a copy of the given quest template.</summary>
    public virtual void StartQuest(QuestItself quest) { }
}
