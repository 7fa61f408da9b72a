/*
 * Listens to EventManager from start to destruction and turns its events into progress in the
 * tutorial. Each handler checks that its button is showing and hides it, then acts: jump and cloth
 * change report to TutorialController after a delay, the laser resets the skip timer, and flying
 * hands over to FlyPlayer, which makes its own report. Sprint is read from input in OnFrame
 * instead.
 */
using Engine;
using Tweening;
using VirtualControls;

namespace Tovra;

/// <summary>
/// The tutorial's event watchers: jump, sprint, cloth change, fire torch, laser, tornado and flying. Each reacts only
/// while its button is on screen (its step is current), so an early jump cannot end another step.
/// </summary>
public sealed class TutorialCallBacks : Behaviour
{
    public GameObject? jumpButton, fireTorchButton, buttonClothChange, lazerAttackButton, flyingButton, sprintButton, shootButton, tornadoButton;
    public List<GameObject> toEnableOnstartFlying = new();
    public FlyPlayer? flyPlayer;
    public bool sprintInput;

    private static TutorialController? Controller => TutorialController.Instance;

    protected override void OnStart()
    {
        EventManager.onJumpStarted += OnJump;
        EventManager.clothChangeStartedEvent += OnClothChange;
        EventManager.onLazerAttackUpdated += OnLazer;
        EventManager.onTorandoChangeEvent += OnTornado;
        EventManager.onFlyChanged += OnFly;
        sprintInput = false;
    }

    protected override void OnDestroy()
    {
        // Removing a handler that has already removed itself does nothing, so the one-shot ones
        // need no check here. Without these lines the static events would keep calling a destroyed
        // watcher.
        EventManager.onJumpStarted -= OnJump;
        EventManager.clothChangeStartedEvent -= OnClothChange;
        EventManager.onLazerAttackUpdated -= OnLazer;
        EventManager.onTorandoChangeEvent -= OnTornado;
        EventManager.onFlyChanged -= OnFly;
    }

    protected override void OnFrame()
    {
        if (sprintInput || !Shown(sprintButton) || !VirtualInput.GetButtonDown("Sprint")) return;
        // The button stays up for the next 3 seconds, so this flag is what stops a second press
        // from scheduling another report.
        sprintInput = true;
        Tweens.DelayedCall(3f, () =>
        {
            sprintButton?.SetActive(false);
            Controller?.CurrentIndexCompletedDelayed(1f);
        });
    }

    private void OnJump()
    {
        if (!Shown(jumpButton)) return;
        // Hiding the button also makes Shown false, so further jumps during the 6 seconds do not
        // report again.
        jumpButton!.SetActive(false);
        Controller?.CurrentIndexCompletedDelayed(6f);
    }

    private void OnClothChange()
    {
        if (!Shown(buttonClothChange)) return;
        buttonClothChange!.SetActive(false);
        Tweens.DelayedCall(4f, () => Controller?.CurrentIndexCompleted());
    }

    private void OnLazer(bool on)
    {
        if (!on || !Shown(lazerAttackButton)) return;
        lazerAttackButton!.SetActive(false);
        Controller?.timer?.ResetAll();
        // One-shot: later laser changes are not heard. No step is reported from here.
        EventManager.onLazerAttackUpdated -= OnLazer;
    }

    private void OnTornado(bool on)
    {
        if (!on || !Shown(tornadoButton)) return;
        tornadoButton!.SetActive(false);
        EventManager.onTorandoChangeEvent -= OnTornado;
    }

    private void OnFly(bool on)
    {
        if (!on || !Shown(flyingButton)) return;
        EventManager.onFlyChanged -= OnFly;
        flyingButton!.SetActive(false);
        foreach (var o in toEnableOnstartFlying) o.SetActive(true);
        // The lesson's Last routine reports the step, so nothing is reported here.
        flyPlayer?.StartShowingUI();
    }

    private static bool Shown(GameObject? button) => button is { ActiveInHierarchy: true };

    public void DelayedCall(float seconds, Action callback) => Tweens.DelayedCall(seconds, callback);

    public void LogEventTemp(string name) => FbAnalytics.Instance?.LogEvent(name);
}
