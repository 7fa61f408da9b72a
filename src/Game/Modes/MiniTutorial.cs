using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// One step of the older tutorial sequence: a message and its pointers show until the step's control is used, then,
/// a moment later, the step ends and tells the sequencer.
/// </summary>
public sealed class MiniTutorial : Behaviour
{
    /// <summary>The step whose control ends it at once, with no pause after.</summary>
    public const string NoPauseName = "Transformer";

    public static string tutoNam = "";

    public string tutorialName = "";
    public bool condition, isActive;
    public Text? disText;
    public string messageToDisplay = "";
    public Image? target;
    public List<GameObject> onOff = new();

    protected override void OnStart()
    {
        if (tutorialName.Length == 0) Log.Info("Please define the name");
        else tutoNam = tutorialName;
    }

    protected override void OnFrame()
    {
        // Development aid: Y finishes the step on screen.
        if (isActive && Log.Enabled && Input.GetKeyDown(KeyCode.Y)) ActionToComplete();
    }

    public void StartTutorail() => StartRoutine(Run());

    public void StartInitiation() => StartTutorail();

    private IEnumerator Run()
    {
        if (disText is not null)
        {
            disText.Content = messageToDisplay;
            disText.GameObject.SetActive(true);
        }
        isActive = true;
        target?.GameObject.SetActive(true);
        foreach (var o in onOff) o.SetActive(true);
        yield return Wait.Until(() => condition);
        if (tutorialName != NoPauseName) yield return Wait.Seconds(2f);
        condition = false;
        isActive = false;
        if (disText is not null)
        {
            disText.Content = "";
            disText.GameObject.SetActive(false);
        }
        foreach (var o in onOff) o.SetActive(false);
        TutorialManager.instance?.CurrentTutorialCompleted();
    }

    /// <summary>The step's control was used.</summary>
    public void ActionToComplete()
    {
        if (isActive) condition = true;
    }

    public void OnComplete() { }
}
