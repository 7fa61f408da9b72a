using Engine;

/// <summary>A development aid: a key that completes the career level's quest, as the quest's test button does. Only while the development log is on.</summary>
public sealed class DebugCompleteQuestKey : Behaviour
{
    public KeyCode key = KeyCode.F6;
    public QuestManagerScriptCareerMode? manager;

    protected override void OnFrame()
    {
        if (!Log.Enabled || manager == null || !Input.GetKeyDown(key)) return;
        manager.TestQuestComplete();
        Log.Info("Debug: career quest completed");
    }
}
