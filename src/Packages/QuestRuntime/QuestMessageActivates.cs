/*
 * Listens on the quest bus while enabled: OnEnable splits the message text and registers one
 * cached handler, which OnDisable removes.
 */
using Engine;

namespace QuestRuntime;

/// <summary>A quest action: hearing its message (a "message:parameter" text) brings out the listed objects.</summary>
public sealed class QuestMessageActivates : Behaviour
{
    public string message = "Start:Mission";
    public List<GameObject?> objectsToActivate = new();
    /// <summary>Raised after the objects came out.</summary>
    public readonly SceneEvent activated = new();

    private Action<MessageArgs>? handler;
    private (string message, string parameter) pair;

    protected override void OnEnable()
    {
        int colon = message.IndexOf(':');
        // Only the first colon splits: "Start:Mission" gives "Start" and "Mission"; without one
        // the parameter is empty.
        pair = colon < 0 ? (message, "") : (message[..colon], message[(colon + 1)..]);
        handler ??= _ => Activate();
        QuestMessageBus.AddListener(pair.message, pair.parameter, handler);
    }

    protected override void OnDisable()
    {
        // Uses the stored pair, so removal matches the registration even if message changed
        // meanwhile.
        if (handler != null) QuestMessageBus.RemoveListener(pair.message, pair.parameter, handler);
    }

    public void Activate()
    {
        foreach (var o in objectsToActivate)
            if (o.Exists()) o!.SetActive(true);
        activated.Invoke();
    }
}
