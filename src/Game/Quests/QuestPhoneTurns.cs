using Engine;
using Engine.Hosting;

namespace Game.Quests;

/// <summary>
/// The one phone the city's two quest managers share. A manager asks for the turn before its "Next Quest In"
/// countdown shows and holds it through its call and quest; the others wait in the order they asked, so only the
/// countdown of the call that comes next shows, and a manager that lets go and asks again goes behind one waiting.
/// A manager switched off or gone holds no turn.
/// </summary>
public static class QuestPhoneTurns
{
    private static readonly List<Behaviour> queue = new();

    static QuestPhoneTurns()
    {
        EngineRuntime.Resetting += queue.Clear;
    }

    /// <summary>Queues the manager (once) and tells whether the turn is its own now.</summary>
    public static bool Ask(Behaviour manager)
    {
        if (!queue.Contains(manager)) queue.Add(manager);
        return Holds(manager);
    }

    /// <summary>Whether the manager is first of those still in play.</summary>
    public static bool Holds(Behaviour manager)
    {
        queue.RemoveAll(m => !m.Exists() || !m.IsActiveAndEnabled);
        return queue.Count > 0 && queue[0] == manager;
    }

    /// <summary>The manager's call and quest are over: the next one waiting takes the phone.</summary>
    public static void Release(Behaviour manager) => queue.Remove(manager);
}
