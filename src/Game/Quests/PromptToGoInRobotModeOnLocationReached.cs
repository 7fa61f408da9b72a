/*
 * Holds a quest back at a reached location until the player is in a form that can play the next
 * step. The manager's location event runs UpdatePrompt, which either sends the start message at
 * once or shows a prompt and sets keepCheckForRobotTransformation. After a car or bike prompt,
 * SwitchedToRobot finishes the wait; after flying or a tornado, the HeroTransformBackWatch does,
 * through its STRobot callback. Both ways end in the same message on the quest bus. The narration
 * runs beside this as a routine and affects the dialogue's continue button, not the wait.
 */
using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using QuestRuntime;
using Tovra;

/// <summary>
/// At a reached quest location the next step is played by the hero on foot: on foot the quest goes on at once
/// ("Start:Mission"); in a car or on the bike the player is asked to get off first; flying or spinning a tornado he is
/// asked to transform back, and the quest goes on when that ends. It talks to the career manager in career mode and
/// to the open world's otherwise.
/// </summary>
public class PromptToGoInRobotModeOnLocationReached : Behaviour
{
    public delegate void BikeDialogueEnable();

    public const string GetOffCarText = "GET OFF THE CAR";
    public const string GetOffBikeText = "GET OFF THE BIKE";
    public const string TransformText = "TRANSFORM INTO HERO";
    public const float NarrationDelay = 1.2f;

    /// <summary>The prompt to leave the bike opened: the bike lets go of its pedals and steering.</summary>
    public static event BikeDialogueEnable? BikeDialogueEnableEvent;

    public AudioClip? getOffCarClip;
    public AudioClip? getOffBikeClip;
    public AudioClip? transformToRobotClip;
    public bool isCareerMode;
    public List<GameObject?> toDisableWhileFlyingOrTornado = new();
    public bool keepCheckForRobotTransformation;

    /// <summary>
    /// Lets OnDisable do nothing when OnEnable has not subscribed.
    /// </summary>
    private bool subscribedToLocation;

    static PromptToGoInRobotModeOnLocationReached()
    {
        // A static event outlives the objects that subscribed to it, so its handlers are dropped
        // when the engine resets.
        EngineRuntime.Resetting += () => BikeDialogueEnableEvent = null;
    }

    public static void RaiseBikeDialogueEnable() => BikeDialogueEnableEvent?.Invoke();

    protected override void OnEnable()
    {
        // Read again at each enable, because it picks the manager for the subscription below and
        // for later headings and dialogues.
        isCareerMode = HelperFunctionsQV.isCareerMode();
        if (isCareerMode) QuestManagerScriptCareerMode.OnLocationReachedEvent += UpdatePrompt;
        else QuestManagerScript.OnLocationReachedEvent += UpdatePrompt;
        subscribedToLocation = true;
    }

    protected override void OnDisable()
    {
        if (!subscribedToLocation) return;
        // Taken off both events whatever the mode is now; removing a handler that was not added
        // does nothing, so a changed isCareerMode leaves no subscription behind.
        QuestManagerScriptCareerMode.OnLocationReachedEvent -= UpdatePrompt;
        QuestManagerScript.OnLocationReachedEvent -= UpdatePrompt;
        subscribedToLocation = false;
    }

    /// <summary>The location was reached: go on, or ask for the hero on foot first.</summary>
    public void UpdatePrompt()
    {
        var player = PlayerManager.instance;
        var ui = UIManager.instance;
        // With no player manager there is no form to check, so the quest goes on rather than wait
        // for a change nobody would report.
        if (player == null) { STRobot(); return; }
        var form = player.playerState;
        // The vehicle is tested before the form: while activePlayerVehicle is set, the car prompt
        // is chosen whatever playerState says.
        if (player.activePlayerVehicle != null)
        {
            ui?.GetOutOfVehiclePrompt(PlayerManager.Player.car);
            Prompt(GetOffCarText);
            StartRoutine(NarrateForm(PlayerManager.Player.car));
            // Arms SwitchedToRobot, which ignores the get-off buttons while this is false.
            keepCheckForRobotTransformation = true;
        }
        else if (form == PlayerManager.Player.bike)
        {
            ui?.GetOutOfVehiclePrompt(PlayerManager.Player.bike);
            Prompt(GetOffBikeText);
            StartRoutine(NarrateForm(PlayerManager.Player.bike));
            keepCheckForRobotTransformation = true;
            // Raised after the prompt and heading are up; the car branch has no such event.
            BikeDialogueEnableEvent?.Invoke();
        }
        else if (form != PlayerManager.Player.robot || !(player.isRobotFlying() || player.isTornadoActive())) STRobot();
        else
        {
            Prompt(TransformText);
            StartRoutine(NarrateClip(transformToRobotClip));
            // The watch was built with STRobot as its callback, so the quest can go on from here
            // without a get-off button.
            TransformBackWatch.Begin(player);
            keepCheckForRobotTransformation = true;
        }
    }

    /// <summary>A variant nothing subscribes: it prompts by the form alone.</summary>
    public void UpdatePrompt(bool inTrigger, Transform triggeredVehicle)
    {
        var player = PlayerManager.instance;
        if (player == null) return;
        switch (player.playerState)
        {
            case PlayerManager.Player.bike:
                UIManager.instance?.GetOutOfVehiclePrompt(PlayerManager.Player.bike);
                // Unlike the other overload, this asks for the dialogue that does not start the
                // quest, and neither sets the heading nor starts a narration.
                DontStartQuestDialogue(GetOffBikeText);
                keepCheckForRobotTransformation = true;
                BikeDialogueEnableEvent?.Invoke();
                break;
            case PlayerManager.Player.car:
                UIManager.instance?.GetOutOfVehiclePrompt(PlayerManager.Player.car);
                DontStartQuestDialogue(GetOffCarText);
                keepCheckForRobotTransformation = true;
                break;
            // The guard lets just the flying hero in; a hero on foot matches no case and gets no
            // prompt.
            case PlayerManager.Player.robot when player.isRobotFlying():
                UIManager.instance?.TransformToRobotPrompt(true);
                QuestDialogue(TransformText);
                keepCheckForRobotTransformation = true;
                break;
        }
    }

    /// <summary>The player has left the car or bike (bound to the get-off buttons).</summary>
    public void SwitchedToRobot()
    {
        // The buttons can be pressed with no prompt pending; without this check such a press would
        // send the start message.
        if (!keepCheckForRobotTransformation) return;
        var ui = UIManager.instance;
        if (ui?.promptPopupParent.Exists() == true) ui.promptPopupParent!.SetActive(false);
        ui?.DisableTransformationButtonAnimations();
        var player = PlayerManager.instance;
        // Gives the bike or car back to physics in case it was held kinematic. The form decides
        // first, so a player still counted as on the bike frees the bike even if a vehicle is also
        // set.
        if (player?.playerState == PlayerManager.Player.bike) SetKinematic(player.bike, false);
        else if (player?.activePlayerVehicle != null) SetKinematic(player.activePlayerVehicle, false);
        STRobot();
        // Cleared last, so a second press finds no pending prompt and the start message goes out
        // once per prompt.
        keepCheckForRobotTransformation = false;
    }

    public void EnableHeading(string newHeadingText)
    {
        // The heading is shown and then announced on the same manager, so listeners hear of it
        // once it is on screen.
        if (isCareerMode)
        {
            QuestManagerScriptCareerMode.instance?.questUI.ShowHeading(newHeadingText);
            QuestManagerScriptCareerMode.instance?.InvokeHeadingEnabledEvent(newHeadingText);
        }
        else
        {
            QuestManagerScript.instance?.questUI.ShowHeading(newHeadingText);
            QuestManagerScript.instance?.InvokeHeadingEnabledEvent(newHeadingText);
        }
    }

    /// <summary>
    /// Goes over the message bus, so it needs no reference to either manager and works the same in
    /// both modes.
    /// </summary>
    public void STRobot() => QuestMessageBus.Send(QuestConstantsQV.START_MISSION_STRING, null);

    public void SubToFlying() => TransformBackWatch.WatchFlying();
    public void UnSubToFlying() => TransformBackWatch.StopWatchingFlying();
    public void SubToTorandao() => TransformBackWatch.WatchTornado();
    public void UnSubToTorando() => TransformBackWatch.StopWatchingTornado();
    public void OnFlyingChanged(bool flying) => TransformBackWatch.OnFlyingChanged(flying);
    public void OnTorandaoChange(bool active) => TransformBackWatch.OnTornadoChange(active);

    private HeroTransformBackWatch? transformBackWatch;
    /// <summary>
    /// Created at first use and then shared by all the forwarding methods above. The list is passed
    /// as a function, so the watch gets whatever list the field holds when it asks, even if it was
    /// replaced later.
    /// </summary>
    private HeroTransformBackWatch TransformBackWatch => transformBackWatch ??= new(() => toDisableWhileFlyingOrTornado, STRobot);

    private static void SetKinematic(GameObject? vehicle, bool kinematic)
    {
        // A missing vehicle, or one without a Rigidbody, is skipped.
        if (vehicle.Exists() && vehicle!.GetComponent<Engine.Physics.Rigidbody>() is { } body) body.IsKinematic = kinematic;
    }

    /// <summary>The manager opens its quest dialogue with the text, which also becomes the heading.</summary>
    private void Prompt(string text)
    {
        QuestDialogue(text);
        EnableHeading(text);
    }

    private void QuestDialogue(string text)
    {
        if (isCareerMode) QuestManagerScriptCareerMode.instance?.EnableQuestDialogue(text);
        else QuestManagerScript.instance?.EnableQuestDialogue(text);
    }

    private void DontStartQuestDialogue(string text)
    {
        if (isCareerMode) QuestManagerScriptCareerMode.instance?.EnableQuestDialogueDontStartQuest(text);
        else QuestManagerScript.instance?.EnableQuestDialogueDontStartQuest(text);
    }

    private void ContinueButton(bool show)
    {
        if (isCareerMode) QuestManagerScriptCareerMode.instance?.EnableDialogueContinueButton(show);
        else QuestManagerScript.instance?.EnableDialogueContinueButton(show);
    }

    /// <summary>
    /// A form other than car or bike has no clip, and NarrateClip then just waits out its delay.
    /// </summary>
    private IEnumerator NarrateForm(PlayerManager.Player form)
        => NarrateClip(form == PlayerManager.Player.car ? getOffCarClip : form == PlayerManager.Player.bike ? getOffBikeClip : null);

    private IEnumerator NarrateClip(AudioClip? clip)
    {
        // The continue button stays off until the narration has ended, so the player cannot skip
        // past it. With a 3 s clip it returns after 1.2 + 3 = 4.2 s; with no clip, after 1.2 s.
        ContinueButton(false);
        yield return Wait.Seconds(NarrationDelay);
        if (clip != null)
        {
            SoundManager.Instance?.PlayNarrator(clip);
            yield return Wait.Seconds(clip.Length);
        }
        // Reached with or without a clip; otherwise a missing clip would leave the dialogue
        // without its button.
        ContinueButton(true);
    }
}
