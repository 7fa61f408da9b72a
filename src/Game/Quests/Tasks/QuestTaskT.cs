using Engine;

/// <summary>
/// One step of a task-based quest. Its quest binds it (it stays inactive), starts it in turn, and the task ends itself
/// by telling its quest (<see cref="QuestItself.EndTask"/>); an abort clears every task, started or not.
/// </summary>
public abstract class QuestTaskT : Behaviour
{
    public QuestItself? actualQuest;

    public virtual void InitTask(QuestItself quest) => actualQuest = quest;

    public virtual void StartTask() { }

    public virtual void TaskComplete() { }

    public virtual void ClearTask() { }
}
