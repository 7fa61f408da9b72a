using Engine;
using Engine.Hosting;

namespace Tovra;

/// <summary>
/// The game's static event bus: the hero's state changes, two requests to abilities, a pedestrian-despawn notice, the
/// active-player query and the main menu's navigation.
/// <para>
/// Every event is a field-like event, which is exactly the list the game needs: the delegate is an immutable,
/// ordered invocation list with duplicates allowed (null when empty); += and -= swap it by compare-and-swap and
/// retry, so concurrent writers never lose a subscription; -= drops the last equal (same target and method)
/// handler. Each raiser reads the field once and invokes that list: a handler that subscribes or unsubscribes
/// mid-raise changes the next raise only, a handler that throws ends the raise and the exception reaches the
/// raiser, and a raise with no listener costs one read and allocates nothing (some are raised every physics step).
/// </para>
/// </summary>
public static class EventManager
{
    public delegate void ShowNotificationScreen(NotificationData data);
    public delegate void OpenView(object viewData);
    public delegate void CloseView();
    public delegate void PlayButtonSound();
    public delegate void RefeshCharacterSelectionScreen();

    public static event Action? triggerHandAnimation;
    public static event Action? clothChangeStartedEvent;
    public static event Action<bool>? fireTorchChangedEvent;
    public static event Action<bool>? onFlyChanged;
    public static event Action? endFlyingEvent;
    public static event Action? onJumpStarted;
    public static event Action<bool>? onLazerAttackUpdated;
    public static event Action<bool>? showHideWeaponEvent;
    public static event Action<bool>? onTorandoChangeEvent;
    public static event Action<Weapon?>? onEquipWeaponEvent;
    public static event Action? onPlayerDied;
    public static event Action? endTornadoEvent;
    public static event Action? onHumanDespawnedEvent;
    public static event Action<Transform>? onPlayerChanged;
    public static event Func<Transform?>? getActivePlayer;
    public static event ShowNotificationScreen? ShowNotificationScreenEvent;
    public static event OpenView? OpenViewEvent;
    public static event CloseView? CloseViewEvent;
    public static event PlayButtonSound? PlayButtonSoundEvent;
    public static event RefeshCharacterSelectionScreen? RefeshCharacterSelectionScreenEvent;

    static EventManager()
    {
        // Scene loads never clear the bus; only a fresh host run starts it empty.
        EngineRuntime.Resetting += Clear;
    }

    public static void DoFireTriggerHandAnimation() => triggerHandAnimation?.Invoke();

    public static void DoFireClothChangeStarted() => clothChangeStartedEvent?.Invoke();

    public static void DoFireFireTorchChanged(bool active) => fireTorchChangedEvent?.Invoke(active);

    public static void DoFireOnFlyUpdated(bool flying) => onFlyChanged?.Invoke(flying);

    public static void DoFireEndFlying() => endFlyingEvent?.Invoke();

    public static void DoFireOnJumpStarted() => onJumpStarted?.Invoke();

    public static void DoFireOnLazerAttackUpdated(bool attacking) => onLazerAttackUpdated?.Invoke(attacking);

    public static void DoFireShowHideWeapon(bool show) => showHideWeaponEvent?.Invoke(show);

    public static void DoFireOnTornadoValueChange(bool active) => onTorandoChangeEvent?.Invoke(active);

    /// <param name="weapon">The weapon now held; null for bare fists.</param>
    public static void DoFireEquipWeapon(Weapon? weapon) => onEquipWeaponEvent?.Invoke(weapon);

    public static void DoFireEventPlayerDied() => onPlayerDied?.Invoke();

    public static void DoFireEndTornado() => endTornadoEvent?.Invoke();

    public static void DoFireOnHumanDespawnedEvent() => onHumanDespawnedEvent?.Invoke();

    public static void DoFireOnPlayerChanged(Transform player) => onPlayerChanged?.Invoke(player);

    /// <summary>The active player's transform as the last subscribed answerer gives it; null when nobody answers.</summary>
    public static Transform? DoFireGetActivePlayer() => getActivePlayer?.Invoke();

    public static void DoFireShowNotificationScreen(NotificationData data) => ShowNotificationScreenEvent?.Invoke(data);

    public static void DoFireOpenViewEvent(object viewData) => OpenViewEvent?.Invoke(viewData);

    public static void DoFireCloseViewEvent() => CloseViewEvent?.Invoke();

    public static void DoFirePlayButtonSound() => PlayButtonSoundEvent?.Invoke();

    public static void DoFireRefeshCharacterSelectionScreenEvent() => RefeshCharacterSelectionScreenEvent?.Invoke();

    private static void Clear()
    {
        triggerHandAnimation = null;
        clothChangeStartedEvent = null;
        fireTorchChangedEvent = null;
        onFlyChanged = null;
        endFlyingEvent = null;
        onJumpStarted = null;
        onLazerAttackUpdated = null;
        showHideWeaponEvent = null;
        onTorandoChangeEvent = null;
        onEquipWeaponEvent = null;
        onPlayerDied = null;
        endTornadoEvent = null;
        onHumanDespawnedEvent = null;
        onPlayerChanged = null;
        getActivePlayer = null;
        ShowNotificationScreenEvent = null;
        OpenViewEvent = null;
        CloseViewEvent = null;
        PlayButtonSoundEvent = null;
        RefeshCharacterSelectionScreenEvent = null;
    }
}
