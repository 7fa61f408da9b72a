namespace Tovra;

/// <summary>An early quest step of the view framework; its steps do nothing yet.</summary>
public abstract class QuestTask
{
    public virtual void Initialize() { }

    public virtual void DeInitialize() { }

    public virtual void StartTask() { }

    public virtual void EndTask() { }
}
