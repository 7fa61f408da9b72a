using Engine;
using Engine.Physics;

/// <summary>
/// A place a quest step leads to: while it is enabled the route line leads to it, and the player entering it tells the
/// step (through <see cref="onPlayerEnteredTheTrigger"/>) and takes the place off the route.
/// </summary>
public class QuestTTrigger : Behaviour
{
    public SceneEvent onPlayerEnteredTheTrigger = new();
    /// <summary>Lets the player out of a quest car that a step locked him into.</summary>
    public bool enableGetOutOfCar;

    protected override void OnEnable()
    {
        if (mapPathCreator.instance is not { } route || !route.Exists()) return;
        if (PlayerManager.instance?.currentPlayer is { } player) route.StartTransform = player;
        route.SetTarget(Transform);
        route.StartCalculation(true);
    }

    protected override void OnDisable()
    {
        if (mapPathCreator.instance is { } route && route.Exists()) route.ResetPath();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(QVConstants.PLAYER_TAG) || !IsCurrentPlayer(other.Transform)) return;
        PlayerEntered();
    }

    /// <summary>
    /// A parked aircraft or a form the player is not using carries the player's tag too; only what he moves now counts.
    /// </summary>
    internal static bool IsCurrentPlayer(Transform other)
    {
        if (PlayerManager.instance is not { } manager) return true;
        var root = other.Root;
        return (manager.currentPlayer.Exists() && manager.currentPlayer!.Root == root)
            || (manager.activePlayerVehicle.Exists() && manager.activePlayerVehicle!.Transform.Root == root);
    }

    /// <summary>The player reached the place.</summary>
    public void PlayerEntered()
    {
        if (!GameObject.ActiveInHierarchy) return;
        GameObject.SetActive(false);
        Log.Info("Player enter the triiger " + GameObject.Name);
        onPlayerEnteredTheTrigger.Invoke();
        if (enableGetOutOfCar) GetInOutVehicleManager.instance?.EnbaledDiableGetOutOfVehicleButton(true);
    }
}
