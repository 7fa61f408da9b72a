using Engine;
using Engine.UI;
using Game.Foundation;

/// <summary>
/// The gameplay scene's full-screen input blocker: while its panel shows, nothing on screen can be touched and the hero
/// takes no damage (getting into a car, the attack camera, quest end sequences).
/// </summary>
public class IgnoreAllInputs : Behaviour
{
    private static readonly SingletonSlot<IgnoreAllInputs> slot = new();

    public GameObject[] button = Array.Empty<GameObject>();
    [Required] public GameObject? ppanel;
    public Button? mapButton;

    /// <summary>The scene's blocker, found by a scene search when not yet known.</summary>
    public static IgnoreAllInputs? Instance => slot.FindIfEmpty(includeInactive: true);

    protected override void OnCreate()
    {
        slot.Claim(this);
    }

    protected override void OnEnable()
    {
        DriveVehicleScript.gettingInCar += OnGettingInCar;
        DriveVehicleScript.playerInVehicleEvent += OnPlayerInVehicle;
    }

    protected override void OnDisable()
    {
        DriveVehicleScript.gettingInCar -= OnGettingInCar;
        DriveVehicleScript.playerInVehicleEvent -= OnPlayerInVehicle;
    }

    protected override void OnDestroy()
    {
        slot.Release(this);
    }

    public void IgnoreAll(bool value)
    {
        if (ppanel.Exists()) ppanel!.SetActive(value);
    }

    public bool IsIgnoreEnabled() => ppanel.Exists() && ppanel!.ActiveInHierarchy;

    /// <summary>Whether the map button may be pressed.</summary>
    public void EnableDisable(bool value)
    {
        if (mapButton != null) mapButton.Interactable = value;
    }

    public void EnableDisableButton(bool value)
    {
        foreach (var b in button)
            if (b.Exists()) b.SetActive(value);
    }

    // While the hero walks round to the driver's door nothing may be touched; seated, the controls come back.
    private void OnGettingInCar() => IgnoreAll(true);

    private void OnPlayerInVehicle(bool inVehicle, Transform vehicle)
    {
        if (inVehicle) IgnoreAll(false);
    }
}
