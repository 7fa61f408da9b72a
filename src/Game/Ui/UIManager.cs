using System.Collections;
using Engine;
using Engine.UI;
using Tovra;
using Tweening;
using VirtualControls;
using Game.Foundation;

/// <summary>
/// The gameplay scene's canvas controller: it switches the level panels (pause, play, level complete, level fail,
/// rewarded offer, rating) one at a time, shows or hides whole canvases by their canvas groups, and drives the prompt
/// buttons that ask the player to get into or out of a vehicle or to transform, pulsing them until the player reacts.
/// Canvases are hidden by alpha and touch only, so the widgets on them keep running while unseen. Quest code, the level
/// flow, the tutorials and the hero's climbing call it through <see cref="instance"/>; it listens to nothing itself.
/// </summary>
public class UIManager : Behaviour
{
    /// <summary>How far a prompt button swells, and how long each swell takes.</summary>
    public const float PulseScale = 1.2f;
    public const float PulseSeconds = 0.5f;
    /// <summary>Seconds after a transformation prompt is answered before the vehicle controls come back.</summary>
    public const float ControlsBackDelay = 2f;

    private static readonly SingletonSlot<UIManager> slot = new();

    /// <summary>The gameplay canvas of the scene, set when it is created; the last one created wins.</summary>
    public static UIManager? instance => slot.Value;

    /// <summary>Full-screen fade, active while a fade shows.</summary>
    public GameObject? fadeImage;
    /// <summary>Quest code activates it to leave the scene.</summary>
    public GameObject? loadingScreen;
    public GameObject? pause;
    public GameObject? gamePlay;
    public GameObject? levelComplete;
    public GameObject? levelFail;
    public GameObject? rewardedVideo;
    public GameObject? levelCompleteVideoPane;
    public GameObject? rateUsPanel;
    public GameObject? NativeAds;
    [Required] public GameObject? VideoNotAvailable;
    public GameObject? inititalPowerUpPanel;
    /// <summary>Hidden while an in-game tutorial step shows.</summary>
    public GameObject[] objectsToDisableDuringInGameTut = Array.Empty<GameObject>();
    // Each prompt button's first child is its hint.
    public GameObject? getInOutCarBtn;
    public GameObject? tornadoBtn;
    public GameObject? transformBikeToRobotBtn;
    public GameObject? transformRobotToBikeBtn;
    /// <summary>The get-in button shown to the robot near a vehicle.</summary>
    public GameObject? getInOutCarBtnRobot;
    public GameObject? bikeControls;
    public GameObject? carControls;
    public GameObject? FlyControls;
    public Text? promptPopupText;
    public GameObject? promptPopupParent;
    public List<CanvasGroup> gpCanvasGroups = new();
    public CanvasGroup? questRuntimeCanvas;
    public GameObject? secretmodeTimerCareerMode;
    public GameObject? secretmodeTimerOpenWorld;
    public CanvasGroup? m_questContentCanvasGroup;
    public CanvasGroup? m_UIManagerCanvasGroup;
    public UiRaycaster? m_UIManagerGraphicsRayCaster;
    public GameObject? robotUI;
    public GameObject? robotFireButton;
    public GameObject? fireButtonMask;
    public GameObject? sprintRObot;
    public GameObject? sprintClimb;
    public VirtualButtonHandler? sprintButton;
    public VirtualJoystick? robotJoyStick;
    public Button[] SwitchToRobotButtons = Array.Empty<Button>();
    public CanvasGroup? maskingCanvasGroup;
    public GameObject? flyingModeUI;
    public GameObject? transformToRobotFlyingBtn;
    public GameObject? carButtonMaskRobot;
    public CanvasGroup? tutorialCanvas;
    public GameObject? waveCompleteUI;

    // ---- state ----
    public UIState uiState { get; private set; }
    /// <summary>The quest whose vehicle the get-in hint waits for.</summary>
    public QuestScript? m_ActiveQuest { get; private set; }

    protected override void OnCreate()
    {
        slot.Take(this);
        m_UIManagerCanvasGroup ??= GetComponent<CanvasGroup>();
        m_UIManagerGraphicsRayCaster ??= GetComponent<UiRaycaster>();
    }

    // ---- level panels ----

    /// <summary>
    /// Shows the panel of <paramref name="uState"/> alone. The end-of-level states raise the game-over event first, so
    /// its listeners run while the previous panel still shows.
    /// </summary>
    public void UIHandler(UIState uState)
    {
        GameObject? panel;
        switch (uState)
        {
            case UIState.pause: panel = pause; break;
            case UIState.gamePlay:
            case UIState.resume: panel = gamePlay; break;
            case UIState.levelComplete:
                LocalGameManager.InvokeGameOverEvent();
                panel = levelComplete;
                break;
            case UIState.levelFail:
                LocalGameManager.InvokeGameOverEvent();
                panel = levelFail;
                break;
            case UIState.rewardedVideo: panel = rewardedVideo; break;
            case UIState.rateUS: panel = rateUsPanel; break;
            default: return;
        }
        ResetAll();
        SetActive(panel, true);
    }

    public void ResetAll()
    {
        foreach (var panel in new[] { pause, gamePlay, levelComplete, levelFail, rewardedVideo, levelCompleteVideoPane, rateUsPanel })
            SetActive(panel, false);
    }

    public void VideoNotAvailablePanelShow() => SetActive(VideoNotAvailable, true);

    /// <summary>Plays the no-video panel's closing tweens and takes the panel down a frame later.</summary>
    public void OnRewardedVideoClose()
    {
        if (!VideoNotAvailable.Exists()) return;
        foreach (var tween in VideoNotAvailable!.GetComponentsInChildren<TweenAnimation>(true))
            if (tween.Id == "2") tween.Restart();
        StartRoutine(HideNoVideoPanel());
    }

    public void powerUpClosePressed() => ClosePowerUpPanel();

    public void powerupYesPressed() => ClosePowerUpPanel();

    public void EnablePromptPopup(string msg)
    {
        if (promptPopupText != null) promptPopupText.Content = msg;
        SetActive(promptPopupParent, true);
    }

    public void EnableOpenWorldTimer()
    {
        SetActive(secretmodeTimerCareerMode, false);
        SetActive(secretmodeTimerOpenWorld, true);
    }

    public void EnableWaveCompleteUI() => SetActive(waveCompleteUI, true);

    /// <summary>The next-wave notice has been seen.</summary>
    public void WaveUIShown()
    {
        SetActive(waveCompleteUI, false);
        QuestRuntime.QuestMessageBus.Send("Spawn:Wave", this);
    }

    // ---- canvases ----

    /// <summary>Shows or hides every gameplay canvas and the quest panel; hiding them also lets go of every held stick and button.</summary>
    public void RenderAllGameplayCanvases(bool render)
    {
        foreach (var group in gpCanvasGroups) SwitchGroup(group, render);
        if (m_questContentCanvasGroup.Exists()) m_questContentCanvasGroup!.Alpha = render ? 1f : 0f;
        if (!render) LocalGameManager.DisableButtonInputManually();
    }

    /// <summary>Hides (or shows) the gameplay canvases while this canvas's own buttons stay usable.</summary>
    public void DisableGPUIExceptUIManager(bool disable)
    {
        RenderAllGameplayCanvases(!disable);
        KeepOwnCanvasUsable();
    }

    /// <summary>
    /// A tutorial step hides the gameplay canvases and shows its own objects; when it completes the canvases come back
    /// and the step's objects go. This canvas stays usable throughout.
    /// </summary>
    public void RenderUIForTutorial(bool render)
    {
        foreach (var group in gpCanvasGroups) SwitchGroup(group, render);
        KeepOwnCanvasUsable();
        foreach (var o in objectsToDisableDuringInGameTut) SetActive(o, !render);
    }

    public void RenderQuestCanvas(bool render) => SwitchGroup(questRuntimeCanvas, render);

    public void EnableMaskingCanvas(bool enable) => SwitchGroup(maskingCanvasGroup, enable);

    public void EnableTutorialCanvas(bool enable) => SwitchGroup(tutorialCanvas, enable);

    public void EnableUIManagerCanvas(bool enable)
    {
        if (m_UIManagerCanvasGroup == null || m_UIManagerGraphicsRayCaster == null) return;
        SwitchGroup(m_UIManagerCanvasGroup, enable);
    }

    public bool isUIManagerCanvasEnabled() => m_UIManagerCanvasGroup != null && m_UIManagerCanvasGroup.Alpha == 1f;

    // ---- prompt buttons ----

    /// <summary>
    /// Near a vehicle the robot's fight controls give way to a pulsing get-in button (a tornado ends first); away from
    /// it they come back. Other forms are left alone.
    /// </summary>
    public void GetInVehiclePrompt(PlayerManager.Player playerState, bool playerInVehicleArea)
    {
        if (playerState != PlayerManager.Player.robot) return;
        SetActive(robotUI, !playerInVehicleArea);
        SetActive(robotFireButton, !playerInVehicleArea);
        if (PlayerManager.instance.Exists() && PlayerManager.instance!.isTornadoActive()) EventManager.DoFireEndTornado();
        if (playerInVehicleArea)
        {
            Pulse(getInOutCarBtnRobot);
            SetActive(carButtonMaskRobot, true);
            return;
        }
        StopPulse(getInOutCarBtnRobot);
        SetActive(carButtonMaskRobot, false);
    }

    /// <summary>Asks the player out of the current vehicle form with a pulsing button and its hint.</summary>
    public void GetOutOfVehiclePrompt(PlayerManager.Player playerState)
    {
        switch (playerState)
        {
            case PlayerManager.Player.Tornado:
                SetActive(transformBikeToRobotBtn, true);
                Pulse(transformBikeToRobotBtn);
                break;
            case PlayerManager.Player.car:
                SetActive(carControls, false);
                Pulse(getInOutCarBtn);
                SetHint(getInOutCarBtn, true);
                break;
            case PlayerManager.Player.bike:
                SetActive(bikeControls, false);
                Pulse(transformBikeToRobotBtn);
                SetHint(transformBikeToRobotBtn, true);
                break;
        }
    }

    /// <summary>In flight, the flying controls give way to the transform-to-robot button, which pulses either way.</summary>
    public void TransformToRobotPrompt(bool enable)
    {
        SetActive(flyingModeUI, !enable);
        SetActive(transformToRobotFlyingBtn, enable);
        Pulse(transformToRobotFlyingBtn);
        SetHint(transformToRobotFlyingBtn, enable);
    }

    public void EnableTransformationButtons(bool enable)
    {
        SetActive(transformBikeToRobotBtn, enable);
        SetActive(transformRobotToBikeBtn, enable);
        SetActive(tornadoBtn, enable);
    }

    public void DisableGetInCarButtonAnimation()
    {
        StopPulse(getInOutCarBtnRobot);
        SetActive(carButtonMaskRobot, false);
        SetActive(carControls, true);
        StopPulse(getInOutCarBtn);
        SetHint(getInOutCarBtn, false);
    }

    /// <summary>Stops the prompts and brings the vehicle controls back a little later.</summary>
    public void DisableTransformationButtonAnimations()
    {
        DisableTransformationButtonAnimationsOnly();
        Invoke(nameof(EnableControlBtns), ControlsBackDelay);
    }

    public void DisableTransformationButtonAnimationsOnly()
    {
        StopPulse(transformBikeToRobotBtn);
        SetHint(transformBikeToRobotBtn, false);
        StopPulse(getInOutCarBtn);
        SetHint(getInOutCarBtn, false);
    }

    public void EnableControlBtns()
    {
        SetActive(bikeControls, true);
        SetActive(carControls, true);
    }

    public void EnableControllersAndDisableAnimations()
    {
        SetActive(bikeControls, true);
        DisableTransformationButtonAnimations();
        SetActive(carControls, true);
        DisableGetInCarButtonAnimation();
    }

    /// <summary>Highlights the fire button alone, hiding the rest of the robot's controls.</summary>
    public void MakeRobotFireButtonProminent(bool make)
    {
        if (robotUI.Exists()) robotUI!.SetActive(!make);
        SetActive(fireButtonMask, make);
        SetHint(robotFireButton, make);
    }

    // ---- controls ----

    public void ResetSprintInput() => sprintButton?.ResetInput();

    public void ResetRobotJoyStickInputs()
    {
        if (robotJoyStick.Exists()) robotJoyStick!.ResetInput();
    }

    public void EnableClimbingSprint(bool enable)
    {
        if (!sprintRObot.Exists() || !sprintClimb.Exists()) return;
        sprintClimb!.SetActive(enable);
        sprintRObot!.SetActive(!enable);
    }

    // ---- quest hooks ----

    public void CacheActiveQuest(QuestScript quest) => m_ActiveQuest = quest;

    public void CacheQuestPanel(GameObject newPanel, GameObject? details)
    {
        if (newPanel.Exists()) m_questContentCanvasGroup = newPanel.GetComponent<CanvasGroup>();
    }

    /// <summary>After a quest every vehicle control is back and no prompt is left pulsing.</summary>
    public void ResetControllersUI(QuestScript? completedQuest)
    {
        SetActive(carControls, true);
        SetActive(bikeControls, true);
        DisableTransformationButtonAnimations();
    }

    public void DisableRobotControls(GameObject? focus, bool enableFocus) { }

    // ---- helpers ----

    /// <summary>Swells the button and back, endlessly, until stopped.</summary>
    private static void Pulse(GameObject? button)
    {
        if (!button.Exists()) return;
        button!.Transform.ScaleTo(PulseScale, PulseSeconds).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Ends the pulse where it is: the button keeps the size it has at that moment.</summary>
    private static void StopPulse(GameObject? button)
    {
        if (button.Exists()) Tweens.Kill(button!.Transform);
    }

    private static void SetHint(GameObject? button, bool active)
    {
        if (button.Exists() && button!.Transform.Children.Count > 0) button.Transform.Children[0].GameObject.SetActive(active);
    }

    private void KeepOwnCanvasUsable()
    {
        if (m_UIManagerCanvasGroup != null) m_UIManagerCanvasGroup.Alpha = 1f;
        if (m_UIManagerGraphicsRayCaster != null) m_UIManagerGraphicsRayCaster.Enabled = true;
    }

    private void ClosePowerUpPanel()
    {
        SetActive(inititalPowerUpPanel, false);
        Time.TimeScale = 1f;
    }

    private IEnumerator HideNoVideoPanel()
    {
        yield return null;
        SetActive(VideoNotAvailable, false);
    }

    /// <summary>A shown group is opaque and takes touches through the raycaster beside it; a hidden one neither.</summary>
    private static void SwitchGroup(CanvasGroup? group, bool on)
    {
        if (!group.Exists()) return;
        group!.Alpha = on ? 1f : 0f;
        if (group.GetComponent<UiRaycaster>() is { } raycaster) raycaster.Enabled = on;
    }

    private static void SetActive(GameObject? panel, bool active)
    {
        if (panel.Exists()) panel!.SetActive(active);
    }
}
