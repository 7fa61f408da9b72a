using Engine;

namespace Tovra;

/// <summary>An early holder of the running step; not built out.</summary>
public class QuestHandler : Behaviour
{
    public QuestTask? _currentTask;
    public QuestData? data;

    public void StartQuest() { }

    public void CompleteQuest() { }
}
