/*
 * Ends a flight at its destination and gives control back to the hero on foot. The base class
 * handles the trigger and calls TaskComplete, which puts the helicopter away, restores the hero
 * and then hands over through LocationComplete. An abort uses the same RestoreRobot.
 */
using Engine;

/// <summary>Fly the helicopter to a place: on arrival the helicopter is put away and the hero stands at his spot, on foot.</summary>
public class QuestLocationTriggerHeli : QuestLocationTrigger
{
    public GameObject? helicopter;
    public Transform? robotPosition;
    public string takePlaneTaskBar = "TAKE HELI TO POLICE STATION";

    public bool isActive { get; private set; }

    public override void StartTask()
    {
        base.StartTask();
        isActive = true;
    }

    protected override string TaskBarText => takePlaneTaskBar;

    public override void TaskComplete()
    {
        helicopter?.SetActive(false);
        QuestTaskSteps.HideTaskBar();
        RestoreRobot();
        // Comes after the restore because it may start the next step at once, which then finds the
        // hero already on foot.
        LocationComplete();
        isActive = false;
    }

    public override void ClearTask()
    {
        // An abort clears all tasks of the quest, so without this check a step that isn't running
        // would move the hero to its spot.
        if (!isActive) return;
        RestoreRobot();
        isActive = false;
    }

    private void RestoreRobot()
    {
        if (PlayerManager.instance is not { } manager) return;
        // Without a spot the hero isn't moved, but control still returns to him below.
        if (manager.robot.Exists() && robotPosition != null)
        {
            manager.robot!.Transform.Position = robotPosition.Position;
            manager.robot.Transform.Rotation = robotPosition.Rotation;
            manager.robot.SetActive(true);
        }
        manager.EnableRobot(true);
        manager.UpdateCurrentPlayerToRobot();
        if (SceneManager.FindObjectsOfType<FlyingController>(includeInactive: true).FirstOrDefault() is { } flying)
        {
            if (flying.flightCamera.Exists()) flying.flightCamera!.GameObject.SetActive(false);
            flying.controllerObjects?.SetActive(false);
            foreach (var controls in flying.robotControls) controls.SetActive(true);
        }
        if (manager.robotCam.Exists()) manager.robotCam!.Enabled = true;
    }
}
