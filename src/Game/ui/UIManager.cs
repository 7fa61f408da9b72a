using Engine;
using Engine.Hosting;
using Engine.UI;
using VirtualControls;

/// <summary>
/// The gameplay scene's canvas controller: it switches the level panels (pause, play, level complete, level fail,
/// rewarded offer, rating) one at a time and shows or hides whole canvases by their canvas groups. Canvases are hidden
/// by alpha and touch only, so the widgets on them keep running while unseen.
/// </summary>
public class UIManager : Behaviour
{
    /// <summary>The gameplay canvas of the scene, set when it is created; the last one created wins.</summary>
    public static UIManager? instance;

    public UIState uiState;
    /// <summary>Full-screen fade, active while a fade shows.</summary>
    public GameObject? fadeImage;
    public GameObject? loadingScreen;
    public GameObject? pause;
    public GameObject? gamePlay;
    public GameObject? levelComplete;
    public GameObject? levelFail;
    public GameObject? rewardedVideo;
    public GameObject? levelCompleteVideoPane;
    public GameObject? rateUsPanel;
    public GameObject? VideoNotAvailable;
    public List<CanvasGroup> gpCanvasGroups = new();
    public CanvasGroup? m_UIManagerCanvasGroup;
    public UiRaycaster? m_UIManagerGraphicsRayCaster;
    public GameObject? sprintRObot;
    public GameObject? sprintClimb;
    public VirtualJoystick? robotJoyStick;
    public CanvasGroup? tutorialCanvas;

    static UIManager()
    {
        EngineRuntime.Resetting += () => instance = null;
    }

    protected override void OnCreate()
    {
        instance = this;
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

    // ---- canvases ----

    /// <summary>Shows or hides every gameplay canvas; hiding them also lets go of every held stick and button.</summary>
    public void RenderAllGameplayCanvases(bool render)
    {
        foreach (var group in gpCanvasGroups) SwitchGroup(group, render);
        if (!render) LocalGameManager.DisableButtonInputManually();
    }

    public void EnableTutorialCanvas(bool enable) => SwitchGroup(tutorialCanvas, enable);

    public void EnableUIManagerCanvas(bool enable)
    {
        if (m_UIManagerCanvasGroup == null || m_UIManagerGraphicsRayCaster == null) return;
        SwitchGroup(m_UIManagerCanvasGroup, enable);
    }

    public bool isUIManagerCanvasEnabled() => m_UIManagerCanvasGroup != null && m_UIManagerCanvasGroup.Alpha == 1f;

    // ---- controls ----

    public void EnableClimbingSprint(bool enable)
    {
        if (!sprintRObot.Exists() || !sprintClimb.Exists()) return;
        sprintClimb!.SetActive(enable);
        sprintRObot!.SetActive(!enable);
    }

    public void ResetRobotJoyStickInputs()
    {
        if (robotJoyStick.Exists()) robotJoyStick!.ResetInput();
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
