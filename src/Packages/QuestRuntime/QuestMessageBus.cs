namespace QuestRuntime;

/// <summary>
/// The quest runtime's message bus, as far as the world needs it: deeds that quests wait for ("Destroyed:Van",
/// "Killed:Leader") are sent here, and whatever quest is running listens.
/// </summary>
public static class QuestMessageBus
{
    /// <summary>A composite message and who sent it.</summary>
    public static event Action<string, object?>? MessageSent;

    static QuestMessageBus()
    {
        Engine.Hosting.EngineRuntime.Resetting += () => MessageSent = null;
    }

    public static void Send(string message, object? sender = null) => MessageSent?.Invoke(message, sender);
}
