using Engine.Storage;

/// <summary>
/// One quest the managers can offer: what the call screen and the map show of it, the key stored once it was finished,
/// and the path of its template under "Quest/".
/// </summary>
public class QuestDataContainer
{
    public string questName = "";
    public string questDescription = "";
    /// <summary>The reward as it is shown.</summary>
    public string questReward = "";
    /// <summary>"quest_" followed by the quest's number.</summary>
    public string questKey = "";
    public string questPath = "";

    /// <summary>Whether the quest was finished once.</summary>
    public bool haUnlocked() => KeyValueStore.GetInt(questKey, 0) == 1;
}
