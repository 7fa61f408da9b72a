using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Game.Foundation;

/// <summary>
/// The quest menu's first-time tutorial: one step at a time in a text panel, the step's pointers shown, and the
/// step's narrator line spoken. A finished tutorial is remembered under its stored key and never returns.
/// </summary>
public class InGameTutorialManager : Behaviour
{
    public delegate void TutorialObjectEnabled(AudioClip narratorClip);

    /// <summary>A step with a narrator line has come up; the sound manager speaks it.</summary>
    public static event TutorialObjectEnabled? tutorialObjectEnabledEvent;

    private static readonly SingletonSlot<InGameTutorialManager> slot = new();

    /// <summary>The first manager created; each one takes the place again when it starts.</summary>
    public static InGameTutorialManager? instance => slot.Value;

    public string tutorialPref = "ThisTut_Shown";
    public List<InGameTutorialObject> tutorialObjectsList = new();
    public SceneEvent eventOnTutorialComplete = new();
    public Text? txt;
    public Text? missionStatement;
    public GameObject? panel;

    public bool isTutComplete;
    public int currentItemIndex;

    static InGameTutorialManager()
    {
        EngineRuntime.Resetting += () =>
        {
            tutorialObjectEnabledEvent = null;
        };
    }

    protected override void OnCreate()
    {
        slot.Claim(this);
        isTutComplete = KeyValueStore.GetInt(tutorialPref) == 1;
    }

    protected override void OnStart() => slot.Take(this);

    protected override void OnDestroy()
    {
        slot.Release(this);
    }

    /// <summary>Brings up the current step: its narration first, then its own action, its text and its pointers.</summary>
    public void EnableCurrentTutorial()
    {
        if (isTutComplete || currentItemIndex < 0 || currentItemIndex >= tutorialObjectsList.Count) return;
        var step = tutorialObjectsList[currentItemIndex];
        if (step.tutorialNarratorClip is not null) tutorialObjectEnabledEvent?.Invoke(step.tutorialNarratorClip);
        step.eventToInvoke?.Invoke();
        StartText(step.tutorialText, step.headingText);
        foreach (var go in step.objectsToEnable)
            if (go.Exists()) go.SetActive(true);
    }

    /// <summary>A report that step <paramref name="index"/> is done; any other step's report is ignored.</summary>
    public void EnableNextTutorial(int index)
    {
        if (isTutComplete || index != currentItemIndex) return;
        if (currentItemIndex >= 0 && currentItemIndex < tutorialObjectsList.Count)
            foreach (var go in tutorialObjectsList[currentItemIndex].objectsToEnable)
                if (go.Exists()) go.SetActive(false);
        if (currentItemIndex + 1 < tutorialObjectsList.Count)
        {
            currentItemIndex++;
            EnableCurrentTutorial();
        }
        else
        {
            KeyValueStore.SetInt(tutorialPref, 1);
            KeyValueStore.Save();
            isTutComplete = true;
            UIManager.instance?.RenderUIForTutorial(true);
            eventOnTutorialComplete.Invoke();
            DisablePanel();
            FbAnalytics.Instance?.LogEvent("QM_T_CM");
        }
        if (index == 0) FbAnalytics.Instance?.LogEvent("QM_T_ST");
    }

    /// <summary>Shows the panel afresh, so its entrance plays again for every new text.</summary>
    public void StartText(string text, string heading)
    {
        panel?.SetActive(false);
        if (missionStatement is not null) missionStatement.Content = heading;
        if (txt is not null) txt.Content = text;
        panel?.SetActive(true);
    }

    public void DisablePanel() => panel?.SetActive(false);

    public void ReturnIfTutorialComplete() { }
}
