using Engine;

namespace QuestRuntime;

/// <summary>The quest runtime's keeper of one number a quest waits on (a kill count): set it and the quest sees the change.</summary>
public class QuestDataSynchronizer : Behaviour
{
    public int value;

    public event Action<int>? DataChanged;

    public void SetData(int newValue)
    {
        value = newValue;
        DataChanged?.Invoke(newValue);
    }
}
