/*
 * Runs one popup from opening to answer. showCarPanelWithModel shows the panels and the model,
 * starts the four bar fills and remembers the item key and the caller's close action.
 * unlockButtonPressed uses that key and panelState to equip, charge and mark the item bought, then
 * answers true; backButtonPressed answers false. Both end in cleanup, which also runs at start and
 * on disable, so each showing begins with hidden models, empty bars and no key.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The unlock popup: one car (or hero) with four stat bars that fill over two seconds, and an unlock button that
/// equips it, takes its price and marks it bought. It is shown only for an entry the caller found affordable.
/// </summary>
public sealed class UnlockItemManager : Behaviour
{
    public const float FillSeconds = 2f;

    /// <summary>
    /// Entries 0 to 3 are the full-bar values for engine, speed, grip and acceleration, in that
    /// order. A stat equal to its entry fills the bar to 1.
    /// </summary>
    public int[] maxNumbers = [100, 100, 100, 100, 100];
    public GameObject? carPanel;
    public GameObject? robotPanel;
    public GameObject? rootPanel;
    public GameObject? allItemsPanel;
    public GameObject[] allCars = Array.Empty<GameObject>();
    public GameObject[] allRobots = Array.Empty<GameObject>();
    public Text? windowTitle;
    public Image? carFillBarA, carFillBarB, carFillBarC, carFillBarD;
    public Image? robotFillBarA, robotFillBarB, robotFillBarC, robotFillBarD;
    public PanelState panelState;
    public string currentItemKey = "";
    public Action<bool>? popupCloseAction;

    protected override void OnStart() => cleanup();

    protected override void OnDisable() => cleanup();

    public void cleanup()
    {
        foreach (var panel in new[] { carPanel, robotPanel, allItemsPanel, rootPanel }) panel?.SetActive(false);
        foreach (var model in allCars.Concat(allRobots)) model.SetActive(false);
        foreach (var bar in Bars()) if (bar != null) bar.FillAmount = 0f;
        currentItemKey = "";
        // Dropping the action means one showing is answered once at most; a disable drops it
        // without calling it.
        popupCloseAction = null;
    }

    public void setCamera(Camera camera)
    {
        // The canvas is found through the title text, so without a title the camera is not set.
        if (windowTitle?.GetComponentInParent<Canvas>() is { } canvas) canvas.WorldCamera = camera;
    }

    public void turnOnCar(int n) => TurnOn(allCars, allRobots, n);

    public void turnOnRobot(int n) => TurnOn(allRobots, allCars, n);

    public void showCarPanelWithModel(string carKey, Action<bool>? onClose)
    {
        allItemsPanel?.SetActive(true);
        rootPanel?.SetActive(true);
        carPanel?.SetActive(true);
        panelState = PanelState.bike;
        var cars = GlobalGameManager.Instance?.carFactory;
        // An index of -1 matches no model, so every car and hero is then hidden.
        turnOnCar(cars?.getIndex(carKey) ?? -1);
        if (cars?.getCarModelControllerForKey(carKey) is { } car)
        {
            var specs = car.getCarSpecsStruct();
            // Ends fills left from an earlier showing, which would otherwise write to the same
            // bars as the new ones.
            StopAllRoutines();
            StartRoutine(Fill(carFillBarA, specs.engine / maxNumbers[0]));
            StartRoutine(Fill(carFillBarB, specs.speed / maxNumbers[1]));
            StartRoutine(Fill(carFillBarC, specs.grip / maxNumbers[2]));
            StartRoutine(Fill(carFillBarD, specs.acceleration / maxNumbers[3]));
            if (windowTitle != null) windowTitle.Content = car.carModel.carName ?? "";
        }
        currentItemKey = carKey;
        popupCloseAction = onClose;
    }

    public void unlockButtonPressed()
    {
        int underscore = currentItemKey.IndexOf('_');
        // "vehicle_3" has its underscore at 7 and gives "3", the form equipping takes; a key
        // without an underscore is used whole.
        string index = underscore >= 0 ? currentItemKey[(underscore + 1)..] : currentItemKey;
        if (GlobalGameManager.Instance is { } global)
        {
            if (panelState == PanelState.stickman)
            {
                global.gameStateController.setEquippedRobot(index);
                global.addToCoins(-(global.robotFactory.getRobotModelControllerForKey(currentItemKey)?.getPrice() ?? 0), false);
                global.robotFactory.buyThisRobot(currentItemKey);
            }
            else if (panelState == PanelState.bike)
            {
                global.gameStateController.setEquippedCar(index);
                // A key with no model costs 0. The balance is not checked here, so the caller must
                // have done so.
                global.addToCoins(-(global.carFactory.getCarModelControllerForKey(currentItemKey)?.getPrice() ?? 0), false);
                global.carFactory.buyThisCar(currentItemKey);
            }
        }
        // The action runs after the purchase, so UnlockOfferGate's new check sees the changed
        // balance and ownership. It also has to precede cleanup, which clears it.
        popupCloseAction?.Invoke(true);
        cleanup();
    }

    public void backButtonPressed()
    {
        popupCloseAction?.Invoke(false);
        cleanup();
    }

    /// <summary>
    /// Entries may be null when a bar is not assigned, so cleanup tests each one.
    /// </summary>
    private Image?[] Bars() => [carFillBarA, carFillBarB, carFillBarC, carFillBarD, robotFillBarA, robotFillBarB, robotFillBarC, robotFillBarD];

    /// <summary>
    /// Hides the whole other group, then leaves at most the model at n showing.
    /// </summary>
    private static void TurnOn(GameObject[] shown, GameObject[] hidden, int n)
    {
        foreach (var model in hidden) model.SetActive(false);
        for (int i = 0; i < shown.Length; i++) shown[i].SetActive(i == n);
    }

    // Real time, so a paused menu still fills its bars.
    private static IEnumerator Fill(Image? bar, float to)
    {
        if (bar is null) yield break;
        float elapsed = 0f;
        while (elapsed < FillSeconds)
        {
            // For a target of 0.8, half a second in gives 0.8 * 0.5 / 2 = 0.2.
            bar.FillAmount = to * elapsed / FillSeconds;
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
        }
        // The loop ends once two seconds have passed without drawing the final value, so it is set
        // exactly here.
        bar.FillAmount = to;
    }
}
