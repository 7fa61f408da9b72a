/*
 * Plays a cutscene for each quest that raises questEnabledEvent: the routine shows the matching
 * list entry, turns off the game camera, the gameplay canvases and, for a player in a vehicle, the
 * traffic, then waits the quest's own time and brings them back. questCutsceneDisabledEvent goes
 * out once the camera is on again but before the canvases return.
 */
using System.Collections;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

/// <summary>
/// A scene-wide quest cutscene player: whenever a quest announces itself, the cutscene object of the current quest's
/// place in its chapter shows for the quest's cutscene time, the game camera and interface stepping aside meanwhile.
/// </summary>
public class QuestCutsceneManager : Behaviour
{
    public static event Action? questCutsceneDisabledEvent;

    public GameObject? cutsceneObjectsParent;
    public Camera? gameCamera;
    /// <summary>One cutscene object per quest place.</summary>
    public List<GameObject?> cutscenesList = new();
    public GameObject? carsContainer;

    static QuestCutsceneManager()
    {
        EngineRuntime.Resetting += () => questCutsceneDisabledEvent = null;
    }

    protected override void OnEnable() => QuestScript.questEnabledEvent += PlayCutscene;

    protected override void OnDisable() => QuestScript.questEnabledEvent -= PlayCutscene;

    private void PlayCutscene(QuestScript quest) => StartRoutine(CutsceneRoutine(quest));

    private IEnumerator CutsceneRoutine(QuestScript quest)
    {
        cutsceneObjectsParent?.SetActive(true);
        int questIndex = QuestManagerScript.instance?.chapterBasedQuestUIScript?.currentQuestIndex ?? 0;
        // An index outside the list gives no entry, yet the routine still hides the camera and
        // interface and waits its full time.
        var entry = questIndex >= 0 && questIndex < cutscenesList.Count ? cutscenesList[questIndex] : null;
        entry?.SetActive(true);
        if (gameCamera != null) gameCamera.Enabled = false;
        UIManager.instance?.RenderAllGameplayCanvases(false);
        if (PlayerManager.instance?.activePlayerVehicle != null)
        {
            // Kept in a field so that the same container can be switched on again after the wait.
            carsContainer = GameObject.Find(QuestScript.TrafficContainerName);
            if (carsContainer == null) Log.Info($"No \"{QuestScript.TrafficContainerName}\" to hide during the cutscene");
            carsContainer?.SetActive(false);
        }
        yield return Wait.Seconds(quest.waitBeforeDisablingCutscene);
        if (gameCamera != null) gameCamera.Enabled = true;
        questCutsceneDisabledEvent?.Invoke();
        carsContainer?.SetActive(true);
        // Tries every 0.1 seconds until PlayerVehicleBack answers true, at which point the
        // repeated method cancels itself.
        InvokeRepeating(nameof(EnablePlayerVechicleIfNotEnabled), 0.1f, 0.1f);
        cutsceneObjectsParent?.SetActive(false);
        entry?.SetActive(false);
        UIManager.instance?.RenderAllGameplayCanvases(true);
        // Uses the index read before the wait, so the cutscene at index 0 logs as Q1_CSC even if
        // the chapter has moved on since.
        FbAnalytics.Instance?.LogEvent("Q" + (questIndex + 1) + "_CSC");
    }

    public void EnablePlayerVechicleIfNotEnabled()
    {
        if (QuestScript.PlayerVehicleBack()) CancelInvoke(nameof(EnablePlayerVechicleIfNotEnabled));
    }
}
