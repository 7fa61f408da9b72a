using Engine;

/// <summary>The lines a quest giver speaks in the dialogue box before the quest starts.</summary>
public class QuestDialogueStrings : Behaviour
{
    public string questGiverName = "Billy";
    public string[] questStartingDialogues = [];
    /// <summary>Lines for after the quest; nothing shows them yet.</summary>
    public string[] questEndingDialogues = [];
    public int totalStartingDialogues;
    public int totalEndingDialogues;
    public int currentStartingDialogueIndex;
    public int currentEndingDialogueIndex;

    protected override void OnStart() => CountLines();

    /// <summary>Takes the two line counts; also done by whoever shows the lines before this object has started.</summary>
    public void CountLines()
    {
        totalStartingDialogues = questStartingDialogues.Length;
        totalEndingDialogues = questEndingDialogues.Length;
    }

    /// <summary>The index of the last starting line.</summary>
    public int GetTotalStartingDialogues() => totalStartingDialogues - 1;

    public int GetTotalEndingDialogues() => totalEndingDialogues - 1;
}
