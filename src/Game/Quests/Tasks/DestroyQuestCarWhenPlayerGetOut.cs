using Engine;

/// <summary>A quest car that goes once the player has ridden it and left it: its trigger at once, the car a moment later.</summary>
public class DestroyQuestCarWhenPlayerGetOut : Behaviour
{
    public const float RemoveAfterSeconds = 3f;

    public GameObject? trigger;

    public bool playerGetsInThisCar { get; private set; }
    private DriveVehicleScript.PlayerInVehicle? onInVehicle;

    protected override void OnEnable()
    {
        onInVehicle ??= OnPlayerInVehicle;
        DriveVehicleScript.playerInVehicleEvent += onInVehicle;
    }

    protected override void OnDisable() => DriveVehicleScript.playerInVehicleEvent -= onInVehicle;

    private void OnPlayerInVehicle(bool inVehicle, Transform vehicle)
    {
        if (vehicle.GameObject != GameObject) return;
        if (inVehicle)
        {
            playerGetsInThisCar = true;
            return;
        }
        if (!playerGetsInThisCar) return;
        trigger?.SetActive(false);
        StartRoutine(RemoveLater());
    }

    private System.Collections.IEnumerator RemoveLater()
    {
        yield return Wait.RealSeconds(RemoveAfterSeconds);
        GameObject.SetActive(false);
    }
}
