using System.Collections;
using Engine;
using Engine.Physics;
using Engine.UI;

/// <summary>
/// The headquarters' arrival: on foot the headquarters cutscene starts at once; in a car or on the bike the player is
/// asked to get off first, and the get-off press starts it (from the car once the hero stands outside). The hero
/// hides during the cutscene and comes back after its end, behind the fade.
/// </summary>
public sealed class HeadQuartersLocationTriggered : Behaviour
{
    public const string GetOffCarHeading = "GET OFF CAR";
    public const string GetOffBikeHeading = "GET OFF BIKE";
    public const float HideRobotDelay = 1f;
    public const float ShowRobotDelay = 1.5f;

    /// <summary>Starts the headquarters cutscene.</summary>
    public readonly SceneEvent eventOnEnter = new();
    /// <summary>The handler waiting on the get-off button; it runs once.</summary>
    public Action? getOffButtonAction;

    private Button? getOffButton;

    protected override void OnDisable() => DropGetOffHandler();

    /// <summary>The headquarters location was reached (its trigger's event).</summary>
    public void LocationTriggered()
    {
        var player = PlayerManager.instance;
        var ui = UIManager.instance;
        if (player == null) return;
        switch (player.playerState)
        {
            case PlayerManager.Player.car when player.activePlayerVehicle.Exists():
                AskToGetOff(player.activePlayerVehicle!, ui?.carControls, GetOffCarHeading, PlayerManager.Player.car, ui?.getInOutCarBtn, () => StartRoutine(EnableCutsceneCar()));
                break;
            case PlayerManager.Player.bike when player.bike.Exists():
                AskToGetOff(player.bike!, ui?.bikeControls, GetOffBikeHeading, PlayerManager.Player.bike, ui?.transformBikeToRobotBtn, EnableCutscene);
                break;
            case PlayerManager.Player.robot:
                player.DisableRobotMovement();
                ui?.ResetRobotJoyStickInputs();
                EnableCutscene();
                break;
        }
    }

    private void AskToGetOff(GameObject vehicle, GameObject? controls, string heading, PlayerManager.Player form, GameObject? button, Action onPressed)
    {
        if (vehicle.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        if (controls.Exists()) controls!.SetActive(false);
        EnableHeading(heading);
        UIManager.instance?.GetOutOfVehiclePrompt(form);
        DropGetOffHandler();
        getOffButton = button?.GetComponent<Button>();
        if (getOffButton == null) return;
        getOffButtonAction = () =>
        {
            // One press hands over to the cutscene; the button's later presses are its own again.
            DropGetOffHandler();
            onPressed();
        };
        getOffButton.OnClick.AddListener(getOffButtonAction);
    }

    private void DropGetOffHandler()
    {
        if (getOffButton != null && getOffButtonAction != null) getOffButton.OnClick.RemoveListener(getOffButtonAction);
        getOffButton = null;
        getOffButtonAction = null;
    }

    private void EnableCutscene()
    {
        eventOnEnter.Invoke();
        Invoke(nameof(DisableRobot), HideRobotDelay);
    }

    /// <summary>The hero has to stand outside the car before he goes.</summary>
    private IEnumerator EnableCutsceneCar()
    {
        if (PlayerManager.instance?.robot is { } robot && robot.Exists())
            yield return Wait.Until(() => !robot.Exists() || robot.Transform.Parent == null);
        DisableRobot();
        EnableCutscene();
    }

    public void DisableRobot()
    {
        if (PlayerManager.instance?.robot is { } robot && robot.Exists()) robot.SetActive(false);
    }

    /// <summary>The headquarters cutscene ended: the fade comes up and the hero is back 1.5 s later.</summary>
    public void EnableRobot()
    {
        if (UIManager.instance?.fadeImage is { } fade && fade.Exists()) fade.SetActive(true);
        Invoke(nameof(EnablePlayer), ShowRobotDelay);
    }

    public void EnablePlayer()
    {
        if (PlayerManager.instance?.robot is { } robot && robot.Exists()) robot.SetActive(true);
    }

    public void EnableHeading(string newHeadingText)
    {
        var quests = QuestManagerScript.instance;
        if (quests == null) return;
        quests.questUI.ShowHeading(newHeadingText);
        quests.InvokeHeadingEnabledEvent(newHeadingText);
    }
}
