using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// The line that tells the player a quest has failed (the aborted quest's name and " FAILED!") or a story quest has
/// started (green, " STARTED!"). It shows for a few seconds; in career play the abort is not told here.
/// </summary>
public class ShowTextOnQuestAborted : Behaviour
{
    public const string FailedSuffix = " FAILED!";
    public const string StartedSuffix = " STARTED!";
    public const float ShowSeconds = 3f;
    public static readonly Color StartedColor = new(0f, 1f, 0f, 1f);

    public Text? text;

    public bool careerMode { get; private set; }
    private Action<string>? onAborted;
    private Routine? hiding;

    protected override void OnEnable()
    {
        careerMode = HelperFunctionsQV.isCareerMode();
        if (careerMode) return;
        onAborted ??= OnQuestAborted;
        QuestMager.questAborted += onAborted;
    }

    protected override void OnDisable()
    {
        if (!careerMode) QuestMager.questAborted -= onAborted;
    }

    public void OnQuestAborted(string questName) => Show(questName + FailedSuffix, null);

    /// <summary>Bound in the scene to a story quest's start.</summary>
    public void ShowStartedText(QuestScript quest) => Show(quest.questName + StartedSuffix, StartedColor);

    private void Show(string line, Color? color)
    {
        if (text == null) return;
        if (color is { } c) text.Color = c;
        text.Content = line;
        text.GameObject.SetActive(true);
        if (hiding != null) StopRoutine(hiding);
        hiding = StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return Wait.RealSeconds(ShowSeconds);
        text?.GameObject.SetActive(false);
        hiding = null;
    }
}
