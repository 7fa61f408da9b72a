using Engine;

/// <summary>The story demo's hands: answers the call, steps the giver's lines and finishes the quest on a fixed beat.</summary>
public class StoryDemoScript : Behaviour
{
    public QuestManagerScript? manager;

    private float t;
    private int step;

    // Seconds from the start at which each of the player's presses comes.
    private static readonly float[] beats = [4.5f, 6f, 7.5f, 15f, 15.2f];

    protected override void OnFrame()
    {
        if (manager == null || step >= beats.Length) return;
        t += Time.DeltaTime;
        if (t < beats[step]) return;
        var ui = manager.questUI;
        switch (step)
        {
            case 0: ui.pickCallButton?.OnClick.Invoke(); break;
            case 1:
            case 2:
            case 3: ui.dialogueContinueButton?.OnClick.Invoke(); break;
            case 4: QuestRuntime.QuestMessageBus.Send("Quest:Completed", this); break;
        }
        step++;
    }
}
