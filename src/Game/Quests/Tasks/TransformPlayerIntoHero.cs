/*
 * Holds a quest step back until the player is on foot. GetPlayerInHeroForm stores the
 * continuation, tests the player's form in a fixed order, and either finishes inside the call or
 * hides that form's controls, shows a prompt and a hint, and waits. Car, flight and tornado waits
 * end in handlers subscribed to static events; the bike wait ends in a timed routine started by
 * its button. Each of these routes brings the controls back and calls Finish, which clears the
 * pending state and then runs the continuation.
 */
using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Foundation;
using Tovra;
using Tovra.EventSystem;

/// <summary>
/// Brings the player back on foot before a quest step that needs the hero: in a car, on the bike, in flight or in the
/// tornado it asks him (a dialogue and a pulsing button with a hand hint) to leave that form, waits until he has, and
/// then runs the step's continuation. A second request while one waits replaces it. The map and pause wait with it.
/// </summary>
public class TransformPlayerIntoHero : Behaviour
{
    public const string CarPrompt = "Get of the car";
    public const string BikePrompt = "Get of the bike";
    public const string RobotPrompt = "Transform into robot";
    /// <summary>How long the bike takes to turn back into the robot.</summary>
    public const float BikeTransformSeconds = 5.6f;

    /// <summary>
    /// Filled in OnCreate and emptied in OnDestroy, so both accessors below read the same
    /// registration.
    /// </summary>
    private static readonly SingletonSlot<TransformPlayerIntoHero> slot = new();

    public static TransformPlayerIntoHero? instance => slot.Value;

    /// <summary>
    /// Unlike the lower-case accessor, this one searches the scene when the slot is empty, inactive
    /// objects included, so a component that has not yet claimed the slot can still be found.
    /// </summary>
    public static TransformPlayerIntoHero? Instance => slot.FindIfEmpty(includeInactive: true);

    public AudioClip? getOfTheCar;
    public AudioClip? getOffTheBike;
    public AudioClip? transformToRobot;
    /// <summary>
    /// Entries of the control arrays may be null or destroyed; SetAll skips them.
    /// </summary>
    public GameObject?[] allCarControls = Array.Empty<GameObject?>();
    public GameObject? getOutOfCar;
    public GameObject? handAnimationGetOutOfCar;
    public GameObject?[] allBikeControls = Array.Empty<GameObject?>();
    public GameObject? tranformToBikeButton;
    public GameObject? handAnimationGetOutOfBike;
    public GameObject?[] allTornadoControls = Array.Empty<GameObject?>();
    public GameObject? tornadoChangeButton;
    public GameObject? handAnimationTornadoExit;
    public GameObject?[] allFlyingControls = Array.Empty<GameObject?>();
    public GameObject? flyingChangeButton;
    public GameObject? handAnimationFlying;
    [Required] public ShowViewEvent? showViewEvent;
    [Required] public ShowViewEvent? hideViewEvent;

    /// <summary>
    /// The waiting continuation. It may be null even during a wait, because a caller may pass null,
    /// so isChecking is what tells whether a request is open.
    /// </summary>
    public Action? onTransformedIntoHero { get; private set; }
    public bool isChecking { get; private set; }
    public DialogueModel? _model { get; private set; }

    /// <summary>
    /// The body frozen when the bike prompt went up, kept so that BikeTransformed releases that
    /// same one. Null when there was no bike or it had no Rigidbody.
    /// </summary>
    private Rigidbody? stoppedBike;

    protected override void OnCreate() => slot.Claim(this);

    protected override void OnDestroy()
    {
        // These events are static and outlive the component, so a handler left behind would be
        // called on a destroyed object. Removing a handler that was never added does nothing.
        DriveVehicleScript.playerInVehicleEvent -= OnPlayerInVehicle;
        EventManager.onFlyChanged -= OnFlyChanged;
        EventManager.onTorandoChangeEvent -= OnTornadoChanged;
        isChecking = false;
        slot.Release(this);
    }

    /// <summary>Runs <paramref name="onDone"/> once the hero is on foot: at once when he already is.</summary>
    public void GetPlayerInHeroForm(Action? onDone)
    {
        // A continuation replaced here is dropped without being run.
        onTransformedIntoHero = onDone;
        isChecking = true;
        var manager = PlayerManager.instance;
        if (manager == null)
        {
            // With no player manager there is no form to leave, so the continuation runs before
            // this call returns.
            Finish();
            return;
        }
        // A car is recognised by activePlayerVehicle and not by playerState, so it is tested ahead
        // of the state checks.
        if (manager.activePlayerVehicle.Exists())
        {
            Prompt(CarPrompt, getOfTheCar);
            SetAll(allCarControls, false);
            ShowHint(getOutOfCar, handAnimationGetOutOfCar, true);
            // Kinematic keeps physics from moving the car while the prompt is up;
            // OnPlayerInVehicle undoes it on leaving.
            if (manager.activePlayerVehicle!.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
            // Removing before adding keeps a single subscription when a request is repeated, so
            // one exit does not run the handler twice.
            DriveVehicleScript.playerInVehicleEvent -= OnPlayerInVehicle;
            DriveVehicleScript.playerInVehicleEvent += OnPlayerInVehicle;
        }
        else if (manager.playerState == PlayerManager.Player.robot && manager.isRobotFlying())
        {
            SetAll(allFlyingControls, false);
            Prompt(RobotPrompt, transformToRobot);
            ShowHint(flyingChangeButton, handAnimationFlying, true);
            EventManager.onFlyChanged -= OnFlyChanged;
            EventManager.onFlyChanged += OnFlyChanged;
        }
        else if (manager.playerState == PlayerManager.Player.robot && manager.isTornadoActive())
        {
            SetAll(allTornadoControls, false);
            ShowHint(tornadoChangeButton, handAnimationTornadoExit, true);
            Prompt(RobotPrompt, transformToRobot);
            EventManager.onTorandoChangeEvent -= OnTornadoChanged;
            EventManager.onTorandoChangeEvent += OnTornadoChanged;
        }
        else if (manager.playerState == PlayerManager.Player.bike)
        {
            Prompt(BikePrompt, getOffTheBike);
            SetAll(allBikeControls, false);
            ShowHint(tranformToBikeButton, handAnimationGetOutOfBike, true);
            stoppedBike = manager.bike?.GetComponent<Rigidbody>();
            if (stoppedBike != null) stoppedBike.IsKinematic = true;
        }
        else Finish();
    }

    /// <summary>The bike's transform button: the hero is back once the transformation has played.</summary>
    public void TranformedFromBike() => StartRoutine(BikeTransformed());

    /// <summary>The car's get-out button: the car controls come back while the hero climbs out.</summary>
    public void GetOutOfCar()
    {
        // An ordinary exit, with no continuation waiting, leaves controls and hint alone.
        if (onTransformedIntoHero == null) return;
        SetAll(allCarControls, true);
        // Only the pulse and the hand stop here. The request stays open until OnPlayerInVehicle
        // reports that the player is out.
        ShowHint(getOutOfCar, handAnimationGetOutOfCar, false, keepButton: true);
    }

    public void OnCloseDialouge() { }

    public void ShowOnlyGetOutBikeButton() { }

    private IEnumerator BikeTransformed()
    {
        yield return Wait.Seconds(BikeTransformSeconds);
        // The request may have ended during the wait. With two presses a second apart, the first
        // routine finishes at 5.6 seconds and the second wakes at 6.6 to find isChecking false.
        if (!isChecking) yield break;
        SetAll(allBikeControls, true);
        Finish();
        ShowHint(tranformToBikeButton, handAnimationGetOutOfBike, false, keepButton: true);
        if (stoppedBike != null) stoppedBike.IsKinematic = false;
        stoppedBike = null;
    }

    private void OnPlayerInVehicle(bool inVehicle, Transform vehicle)
    {
        // The event also reports boarding, which must not end the wait.
        if (inVehicle || !isChecking) return;
        DriveVehicleScript.playerInVehicleEvent -= OnPlayerInVehicle;
        if (vehicle.Exists() && vehicle.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        Finish();
    }

    private void OnFlyChanged(bool flying)
    {
        // Only the change to not flying ends the wait; the handler then unsubscribes before the
        // continuation runs.
        if (flying) return;
        EventManager.onFlyChanged -= OnFlyChanged;
        SetAll(allFlyingControls, true);
        Finish();
        ShowHint(flyingChangeButton, handAnimationFlying, false, keepButton: true);
    }

    private void OnTornadoChanged(bool active)
    {
        if (active) return;
        EventManager.onTorandoChangeEvent -= OnTornadoChanged;
        SetAll(allTornadoControls, true);
        Finish();
        ShowHint(tornadoChangeButton, handAnimationTornadoExit, false, keepButton: true);
    }

    private void Finish()
    {
        // The fields are cleared before the call because the continuation may itself ask for hero
        // form; clearing afterwards would wipe that new request.
        var pending = onTransformedIntoHero;
        onTransformedIntoHero = null;
        isChecking = false;
        pending?.Invoke();
    }

    private void Prompt(string text, AudioClip? clip)
    {
        // The close callback is empty: dismissing the dialogue does not end the wait, only leaving
        // the form does.
        _model = new DialogueModel("", text, clip, () => { }, View.Gameplay);
        hideViewEvent?.RaiseEvent(View.Gameplay, null);
        showViewEvent?.RaiseEvent(View.Dialogue, _model);
    }

    /// <summary>
    /// With keepButton the button's active state is left untouched and only its pulse and the hand
    /// change, so ending a hint does not hide a button the form still uses.
    /// </summary>
    private static void ShowHint(GameObject? button, GameObject? hand, bool show, bool keepButton = false)
    {
        if (button.Exists())
        {
            if (!keepButton) button!.SetActive(show);
            if (button!.GetComponent<Pulsator>() is { } pulse)
            {
                if (show) pulse.pulseScale(Pulsator.DefaultScale, Pulsator.DefaultSeconds);
                else pulse.stopPulsing();
            }
        }
        hand?.SetActive(show);
    }

    private static void SetAll(GameObject?[] objects, bool active)
    {
        foreach (var o in objects)
            if (o.Exists()) o!.SetActive(active);
    }
}
