namespace QuestRuntime;

/// <summary>
/// The quest runtime's message bus. A message is a pair (message, parameter), sent as one composite text
/// "message:parameter"; listeners register for a pair and hear every message of it, with the value it carries.
/// </summary>
public static class QuestMessageBus
{
    private static readonly Dictionary<(string, string), List<Action<MessageArgs>>> listeners = new();

    /// <summary>Every composite message and who sent it.</summary>
    public static event Action<string, object?>? MessageSent;

    static QuestMessageBus()
    {
        Engine.Hosting.EngineRuntime.Resetting += () =>
        {
            MessageSent = null;
            listeners.Clear();
        };
    }

    public static void AddListener(string message, string parameter, Action<MessageArgs> handler)
    {
        if (!listeners.TryGetValue((message, parameter), out var list)) listeners[(message, parameter)] = list = new();
        list.Add(handler);
    }

    public static void RemoveListener(string message, string parameter, Action<MessageArgs> handler)
    {
        if (listeners.TryGetValue((message, parameter), out var list)) list.Remove(handler);
    }

    /// <summary>Sends a composite text; the part before the first colon is the message, the rest its parameter.</summary>
    public static void Send(string message, object? sender = null)
    {
        MessageSent?.Invoke(message, sender);
        int colon = message.IndexOf(':');
        if (colon < 0) Deliver(new MessageArgs(message, "", null, sender));
        else Deliver(new MessageArgs(message[..colon], message[(colon + 1)..], null, sender));
    }

    /// <summary>What quest content sends: a pair with a value (a text or a number).</summary>
    public static void Send(string message, string parameter, object? value, object? sender = null)
    {
        MessageSent?.Invoke(message + ":" + parameter, sender);
        Deliver(new MessageArgs(message, parameter, value, sender));
    }

    private static void Deliver(MessageArgs args)
    {
        if (!listeners.TryGetValue((args.message, args.parameter), out var list) || list.Count == 0) return;
        // A handler may add or remove listeners while it runs.
        foreach (var handler in list.ToArray()) handler(args);
    }
}
