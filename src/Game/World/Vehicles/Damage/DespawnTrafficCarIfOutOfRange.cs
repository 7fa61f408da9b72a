using System.Numerics;
using Engine;

/// <summary>Takes a traffic car out of play once it is far from the player and off screen, checked every 2 s.</summary>
public class DespawnTrafficCarIfOutOfRange : Behaviour
{
    public const float CheckSeconds = 2f;

    public float despawnDistance = 150f;
    public CarController? carController;

    protected override void OnCreate() => carController ??= GetComponent<CarController>();

    protected override void OnEnable() => InvokeRepeating(nameof(CheckRange), CheckSeconds, CheckSeconds);

    protected override void OnDisable() => CancelInvoke(nameof(CheckRange));

    public void CheckRange()
    {
        if (PlayerManager.instance?.currentPlayer is not { } player) return;
        var at = Transform.Position;
        if (Vector3.Distance(at, player.Position) <= despawnDistance || HelperFunctionsQV.ObjectOnScreen(at)) return;
        carController?.DisableTrafficKitComponents(false, true);
        Enabled = false;
        GameObject.SetActive(false);
    }
}
