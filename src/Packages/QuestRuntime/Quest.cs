namespace QuestRuntime;

/// <summary>
/// A quest of the runtime: an id, a name and its steps. Givers hand out clones, each with its own id; a started quest
/// listens on the bus for its current step and stops listening when its last step has run or it is stopped.
/// </summary>
public sealed class Quest
{
    private static int nextId;

    public string id { get; }
    public string questName;
    /// <summary>The authored content, shared by the clones.</summary>
    public List<QuestStep> steps = new();

    /// <summary>A heard step moved the quest on to its next task, which it now waits on.</summary>
    public event Action<Quest>? NextTask;

    public int currentStep { get; private set; }
    public bool isRunning { get; private set; }

    private int heard;
    private (string message, string parameter)? listeningTo;

    public Quest(string questName)
    {
        this.questName = questName;
        id = "quest-" + Interlocked.Increment(ref nextId);
    }

    public Quest Clone() => new(questName) { steps = steps };

    /// <summary>Runs the quest from its first step.</summary>
    public void Begin()
    {
        Stop();
        isRunning = true;
        currentStep = 0;
        RunStepsThatWaitForNothing();
    }

    public void Stop()
    {
        Unlisten();
        isRunning = false;
    }

    private void RunStepsThatWaitForNothing()
    {
        while (isRunning && currentStep < steps.Count)
        {
            var step = steps[currentStep];
            if (step.waitFor.Length > 0)
            {
                Listen(step.waitFor);
                return;
            }
            Finish(step);
        }
        if (currentStep >= steps.Count) Stop();
    }

    private void Listen(string composite)
    {
        heard = 0;
        int colon = composite.IndexOf(':');
        var pair = colon < 0 ? (composite, "") : (composite[..colon], composite[(colon + 1)..]);
        listeningTo = pair;
        QuestMessageBus.AddListener(pair.Item1, pair.Item2, OnHeard);
    }

    private void Unlisten()
    {
        if (listeningTo is { } pair) QuestMessageBus.RemoveListener(pair.message, pair.parameter, OnHeard);
        listeningTo = null;
    }

    private void OnHeard(MessageArgs args)
    {
        if (!isRunning || currentStep >= steps.Count) return;
        var step = steps[currentStep];
        if (++heard < Math.Max(1, step.times)) return;
        Unlisten();
        Finish(step);
        RunStepsThatWaitForNothing();
        if (isRunning) NextTask?.Invoke(this);
    }

    // The step is done before it speaks: a message it sends may end the quest.
    private void Finish(QuestStep step)
    {
        currentStep++;
        foreach (var m in step.send)
        {
            if (!isRunning) return;
            QuestMessageBus.Send(m.message, m.parameter, m.value, this);
        }
    }
}
