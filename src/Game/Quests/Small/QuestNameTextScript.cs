using Engine;
using Engine.UI;

/// <summary>The label that shows the running quest's name.</summary>
public sealed class QuestNameTextScript : Behaviour
{
    public Text? m_Text { get; private set; }

    protected override void OnCreate() => m_Text = GetComponent<Text>();

    public void UpdateQuestName(QuestScript activeQuest)
    {
        if (m_Text != null) m_Text.Content = activeQuest.questName;
    }
}
