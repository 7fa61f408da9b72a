/*
 * Moves through dataHolder by currentIndex. UpdateIndex shows a step's objects, text and
 * narration; a watcher calls CurrentIndexCompleted, which raises the fade image and schedules
 * FadeComplete, and that hides the step, advances the index and calls UpdateIndex again. Running
 * off the end of the list does not finish the tutorial: that takes a call to TutorialCompleted or
 * to the skip, TutorialCompletedExtra, and the completed flag lets just one of them run. The waits
 * are Invoke calls by method name, which the skip cancels together.
 */
using Engine;
using Engine.Audio;
using Engine.Storage;
using Engine.UI;
using Tovra;

/// <summary>
/// Runs the first-play tutorial as an ordered list of steps. Each step shows its objects and objective; a watcher
/// reports when the player has done what was asked, a fade covers the switch, and the next step starts. The end of
/// the tutorial (or its paid skip) is stored under "TutorialDone" before anything else, so it is never played twice.
/// </summary>
public sealed class TutorialController : Behaviour
{
    /// <summary>How long the fade image covers a step switch before the next step starts.</summary>
    public const float FadeSeconds = 0.5f;

    public static TutorialController? Instance { get; private set; }

    public List<TutorialUIObjective> allObjectivePanel = new();
    public TutorialUIObjective? currentTutorialObjective;
    public List<TutorialDataHolder> dataHolder = new();
    public int currentIndex = -1;
    public SceneEvent eventOnAllTutorialComplete = new();
    public GameObject? tutorialComplete;
    public GameObject? startingPanel;
    public GameObject? loadingScreen;
    public GameObject? counter;
    public GameObject? img;
    /// <summary>A second fade, played by the robot's powers between their scenes.</summary>
    public GameObject? Fadeinout;
    public GameObject? sprintRobot;
    public TessaroCamera? tessaroCamer;
    public SkipCutsceneTimer? timer;
    public LoadingScene? scene;
    public bool musicChanged, jumpPressed, sprintClicked;
    public bool completed, donotDoAnyThing;

    protected override void OnCreate()
    {
        // The first controller created keeps the place; a later one leaves Instance alone, and
        // OnDestroy clears it only for the holder.
        Instance ??= this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        if (SoundManager.Instance is { } sound) sound.MisssionBgSound(sound.chaseChase, false);
        Time.TimeScale = 1f;
        // Current has a value from here on if there are steps, but the first step is not started
        // here: that takes a call to UpdateIndex.
        currentIndex = 0;
        startingPanel?.SetActive(true);
        BrindleAdsHelperClass.ShowSmartBanner();
        FbAnalytics.Instance?.LogEvent("main_tutorial_started");
        var global = GlobalGameManager.Instance;
        // Without a GlobalGameManager the skip counts as enabled, with 27 passed as its time.
        if ((global?.tutorialSkipEnable ?? true) && timer is not null)
            timer.SchecduleSkipTimer(global?.tutorialTimer ?? 27f, TutorialCompletedExtra);
        if (scene is not null)
        {
            if (global?.selectedMode == 2) scene.SceneName = SceneNames.BossMode;
            if (!(global?.m_JsonData.showTutorialCompleteAd ?? true)) scene.turnOnDelayed = false;
        }
    }

    /// <summary>
    /// Null before the start, past the last step and for an empty list, which the methods here take
    /// as nothing to do.
    /// </summary>
    public TutorialDataHolder? Current => currentIndex >= 0 && currentIndex < dataHolder.Count ? dataHolder[currentIndex] : null;

    /// <summary>Starts the step at the current index.</summary>
    public void UpdateIndex()
    {
        DisableAllObjectives();
        if (Current is not { } step) return;
        if (step.characterPosition is { } place)
        {
            Transform.Position = place.Position;
            Transform.Rotation = place.Rotation;
        }
        foreach (var o in step.obj) o.SetActive(true);
        if (step.headingIndex >= 0 && step.headingIndex < allObjectivePanel.Count)
        {
            currentTutorialObjective = allObjectivePanel[step.headingIndex];
            currentTutorialObjective.UpdateText(step.heading, step.tutText);
        }
        // Both look up their target when they fire, not now: the panel after 0.1 s, and the
        // narration of whichever step is current after 1 s.
        Invoke(nameof(EnableTutUI), 0.1f);
        Invoke(nameof(PlayCurrentNarration), 1f);
        if (step.invokeEvent) step.eventToInvoke.Invoke();
    }

    /// <summary>A watcher's report that the current step is done; a step already done ignores it.</summary>
    public void CurrentIndexCompleted()
    {
        if (completed || Current is not { isComplete: false }) return;
        // A second report during the fade is dropped; otherwise a second FadeComplete would end
        // the following step as well.
        if (IsInvoking(nameof(FadeComplete))) return;
        img?.SetActive(true);
        Invoke(nameof(FadeComplete), FadeSeconds);
    }

    /// <summary>
    /// The report carries no step: it applies to whichever is current when the delay is over. With
    /// a delay of 6 the next step starts after 6 + 0.5 = 6.5 seconds.
    /// </summary>
    public void CurrentIndexCompletedDelayed(float delay) => Invoke(nameof(CurrentIndexCompleted), delay);

    /// <summary>The fade has covered the screen: the step ends and the next one starts.</summary>
    public void FadeComplete()
    {
        img?.SetActive(false);
        if (Current is not { } step) return;
        foreach (var o in step.obj) o.SetActive(false);
        step.isComplete = true;
        // The index must move before UpdateIndex, which reads Current. After the last step Current
        // is null, so UpdateIndex just hides the panels and no event is logged.
        currentIndex++;
        UpdateIndex();
        if (Current is { logQuillonEvent: true } next) FbAnalytics.Instance?.LogEvent(next.eventString);
    }

    public void TutorialCompleted()
    {
        if (completed) return;
        // Set first, so that a listener of the event below that calls either ending returns at
        // once.
        completed = true;
        timer?.ResetAll();
        eventOnAllTutorialComplete.Invoke();
        StoreDone();
        Invoke(nameof(FinishTutorial), 4f);
        LogLastStep();
    }

    public void TutorialCompleteddELAYED(float delay) => Invoke(nameof(TutorialCompleted), delay);

    /// <summary>The paid skip: everything stops, the end is stored and the game loads at once.</summary>
    public void TutorialCompletedExtra()
    {
        if (completed) return;
        completed = true;
        donotDoAnyThing = true;
        // Drops pending reports, fades, narration and delayed endings, so none of them fires while
        // the game loads.
        CancelInvoke();
        SoundManager.Instance?.StopNarriater();
        eventOnAllTutorialComplete.Invoke();
        StoreDone();
        LogLastStep();
        if (scene is not null) scene.turnOnDelayed = false;
        StartGame();
    }

    public void FinishTutorial()
    {
        DisableAllObjectives();
        tutorialComplete?.SetActive(true);
    }

    public void StartGame()
    {
        tutorialComplete?.SetActive(false);
        loadingScreen?.SetActive(true);
    }

    public void StartGameDelayed(float wait)
    {
        Invoke(nameof(StartGame), wait);
        Invoke(nameof(EnableCounter), 2f);
    }

    public void EnableCounter() => counter?.SetActive(true);

    public void UpdateTutorialText()
    {
        // Shows the next step's text ahead of time in the present panel without moving the index,
        // so on the last step there is nothing to show.
        if (currentIndex + 1 >= dataHolder.Count || currentTutorialObjective is null) return;
        var next = dataHolder[currentIndex + 1];
        currentTutorialObjective.UpdateText(next.heading, next.tutText);
        Invoke(nameof(EnableTutUI), 1f);
    }

    public void EnableTutUI() => currentTutorialObjective?.TurnOnOf(true);

    public void DisableAllObjectives()
    {
        foreach (var panel in allObjectivePanel) panel.TurnOnOf(false);
    }

    public void PlayCurrentNarration()
    {
        if (Current?.narratorAudioClip is { } clip) PlayNarration(clip);
    }

    public void PlayNarration(AudioClip? clip)
    {
        if (!donotDoAnyThing) SoundManager.Instance?.PlayNarrator(clip);
    }

    public void UpdataTextAndAudio(string heading, string description, AudioClip? clip)
    {
        currentTutorialObjective?.UpdateText(heading, description);
        currentTutorialObjective?.TurnOnOf(true);
        PlayNarration(clip);
    }

    public void ChangeMusicButtonClicked()
    {
        // The flag makes repeated clicks count once; without it each click would queue another
        // delayed report, which could end a later step.
        if (musicChanged) return;
        musicChanged = true;
        CurrentIndexCompletedDelayed(2f);
    }

    public void JumpButtonPressed()
    {
        if (jumpPressed) return;
        jumpPressed = true;
        CurrentIndexCompletedDelayed(6f);
    }

    public void SprintButtonClicked()
    {
        if (sprintClicked) return;
        sprintClicked = true;
        CurrentIndexCompletedDelayed(4f);
    }

    public void ChangeSprintRobotPosition(Transform place)
    {
        if (sprintRobot is null) return;
        sprintRobot.Transform.Position = place.Position;
        sprintRobot.Transform.Rotation = place.Rotation;
        tessaroCamer?.HaradResetCamera();
    }

    /// <summary>Covers the screen for a moment with the second fade.</summary>
    public void PlayFade()
    {
        if (Fadeinout is null) return;
        Fadeinout.SetActive(true);
        Invoke(nameof(EndFade), FadeSeconds);
    }

    public void EndFade() => Fadeinout?.SetActive(false);

    /// <summary>
    /// Moves the index alone: the old step's objects stay on and the new step is not shown until
    /// UpdateIndex runs.
    /// </summary>
    public void IncrementCurrentIndex() => currentIndex++;

    public void LogEventExternal()
    {
        FbAnalytics.Instance?.LogEvent("main_poup_closed");
        FbAnalytics.Instance?.LogEvent("KW_Camera_Panning_Started");
    }

    private static void StoreDone()
    {
        KeyValueStore.SetInt(LoadingScene.TutorialDoneKey, 1);
        KeyValueStore.Save();
    }

    private void LogLastStep()
    {
        // Uses the list's last entry, not the current step, so a skip at the second step logs the
        // same event as a full run.
        if (dataHolder.Count > 0) FbAnalytics.Instance?.LogEvent(dataHolder[^1].eventString);
    }
}
