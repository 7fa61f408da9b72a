namespace QuestRuntime;

/// <summary>
/// One step of a quest's content: the composite message it waits to hear (as often as <see cref="times"/> says), and the
/// messages it sends once it has. A step that waits for nothing sends at once.
/// </summary>
public sealed class QuestStep
{
    /// <summary>"message:parameter" heard on the bus; empty for a step that runs as soon as it comes up.</summary>
    public string waitFor = "";
    public int times = 1;
    public List<QuestSend> send = new();
}
