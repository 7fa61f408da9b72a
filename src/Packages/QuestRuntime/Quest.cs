namespace QuestRuntime;

/// <summary>A quest of the runtime: an id and a name. Givers hand out clones, each with its own id.</summary>
public sealed class Quest
{
    private static int nextId;

    public string id { get; }
    public string questName;

    public Quest(string questName)
    {
        this.questName = questName;
        id = "quest-" + Interlocked.Increment(ref nextId);
    }

    public Quest Clone() => new(questName);
}
