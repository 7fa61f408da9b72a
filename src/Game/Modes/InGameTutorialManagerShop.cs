/*
 * Steps through tutorialObjectsList by currentItemIndex, driven by two static events: the
 * equip-weapon task's event shows the current step, and each shop button click leads to
 * EnableNextTutorial, at once or after a delay. That method hides the old step's pointers and
 * shows the next step, or after the last one stores the finish and, a second later, reports to the
 * quest through m_DataSynchronizer. isTutComplete closes the entry points once the end is reached.
 */
using System.Collections;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Game.Foundation;
using QuestRuntime;

/// <summary>
/// The shop's first-time tutorial (buying and equipping a weapon): started by the equip-weapon quest task, moved on
/// by the shop's scripted buttons, and stored under its key when done; the quest that asked for it then completes.
/// </summary>
public sealed class InGameTutorialManagerShop : Behaviour
{
    private static readonly SingletonSlot<InGameTutorialManagerShop> slot = new();

    public static InGameTutorialManagerShop? instance => slot.Value;

    public string tutorialPref = "ThisTut_Shown";
    public List<InGameTutorialObject> tutorialObjectsList = new();
    public SceneEvent eventOnTutorialComplete = new();
    public Text? txt;
    public Text? missionStatement;
    public GameObject? panel;
    public QuestDataSynchronizer? m_DataSynchronizer;
    public bool isTutComplete;
    public bool isCareerMode;
    public int currentItemIndex;

    protected override void OnCreate()
    {
        slot.Claim(this);
        isTutComplete = KeyValueStore.GetInt(tutorialPref) == 1;
        isCareerMode = GlobalGameManager.Instance?.currentGameMode == CurrentMode.CAREER;
    }

    protected override void OnStart() => slot.Take(this);

    protected override void OnDestroy() => slot.Release(this);

    protected override void OnEnable()
    {
        // The events are static and would keep calling a disabled shop, so OnDisable takes both
        // handlers off again. The task's event is heard only while this object is enabled.
        EquipWeaponTask.enableEquipWeaponTutorialEvent += StartTutorial;
        EventBasedShopButton.btnClickedEvent += EnableNextTut;
    }

    protected override void OnDisable()
    {
        EquipWeaponTask.enableEquipWeaponTutorialEvent -= StartTutorial;
        EventBasedShopButton.btnClickedEvent -= EnableNextTut;
    }

    public void StartTutorial()
    {
        if (isTutComplete) return;
        FbAnalytics.Instance?.LogEvent("WE_T_ST");
        // The index is not reset, so a quest taken again resumes at the step where it stopped.
        EnableCurrentTutorial();
    }

    public void EnableCurrentTutorial()
    {
        if (isTutComplete || currentItemIndex < 0 || currentItemIndex >= tutorialObjectsList.Count) return;
        var step = tutorialObjectsList[currentItemIndex];
        step.eventToInvoke?.Invoke();
        StartText(step.tutorialText, step.headingText);
        ShowStep(true);
    }

    /// <summary>A shop button was clicked: with a delay the step's pointers go at once and the next step follows later.</summary>
    public void EnableNextTut(ShopEventBtnType btnType, float delay)
    {
        if (isTutComplete) return;
        if (delay > 0f)
        {
            // A delay of 0.5 hides the pointers now and moves on half a second later; zero or less
            // moves on within this call.
            ShowStep(false);
            StartRoutine(NextAfter(delay));
        }
        else EnableNextTutorial();
    }

    private IEnumerator NextAfter(float delay)
    {
        yield return Wait.RealSeconds(delay);
        EnableNextTutorial();
    }

    public void EnableNextTutorial()
    {
        // Checked again because the tutorial may have finished while a delayed call was waiting.
        if (isTutComplete) return;
        // Has to run before the index moves, since ShowStep works on the current step.
        ShowStep(false);
        // With three steps, index 1 gives 2 < 3 and goes on, while index 2 gives 3 < 3 and falls
        // through to the finish. An empty list finishes on the first call.
        if (currentItemIndex + 1 < tutorialObjectsList.Count)
        {
            currentItemIndex++;
            EnableCurrentTutorial();
            return;
        }
        KeyValueStore.SetInt(tutorialPref, 1);
        KeyValueStore.Save();
        // Set before the completion event, so a listener that calls back into the tutorial is
        // turned away.
        isTutComplete = true;
        FbAnalytics.Instance?.LogEvent("WE_T_CM");
        eventOnTutorialComplete.Invoke();
        DisablePanel();
        Invoke(nameof(QuestComplete), 1f);
    }

    public void QuestComplete() => m_DataSynchronizer?.SetData(1);

    public void StartText(string text, string heading)
    {
        // Switched off and on again so the panel is enabled afresh for each text, even when it was
        // already showing.
        panel?.SetActive(false);
        if (missionStatement is not null) missionStatement.Content = heading;
        if (txt is not null) txt.Content = text;
        panel?.SetActive(true);
    }

    public void DisablePanel() => panel?.SetActive(false);

    public void ReturnIfTutorialComplete() { }

    private void ShowStep(bool show)
    {
        if (currentItemIndex < 0 || currentItemIndex >= tutorialObjectsList.Count) return;
        foreach (var go in tutorialObjectsList[currentItemIndex].objectsToEnable)
            if (go.Exists()) go.SetActive(show);
    }
}
