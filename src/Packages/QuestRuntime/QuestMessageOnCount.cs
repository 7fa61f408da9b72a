using Engine;

namespace QuestRuntime;

/// <summary>A quest condition on a kept number: once it reaches the target the message is sent, once.</summary>
public sealed class QuestMessageOnCount : Behaviour
{
    public QuestDataSynchronizer? data;
    public int target = 1;
    public string message = "Quest:Completed";
    public bool sent { get; private set; }

    protected override void OnEnable()
    {
        if (data != null) data.DataChanged += Changed;
    }

    protected override void OnDisable()
    {
        if (data != null) data.DataChanged -= Changed;
    }

    private void Changed(int value)
    {
        if (sent || value < target) return;
        sent = true;
        QuestMessageBus.Send(message, this);
    }
}
