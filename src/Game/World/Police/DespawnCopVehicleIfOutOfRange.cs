using System.Numerics;
using Engine;

/// <summary>A cop car left more than 200 m behind the player is removed; checked every 2 s while enabled.</summary>
public class DespawnCopVehicleIfOutOfRange : Behaviour
{
    public const float CheckSeconds = 2f;

    public float despawnDistance = 200f;

    protected override void OnEnable() => InvokeRepeating(nameof(CheckRange), CheckSeconds, CheckSeconds);

    protected override void OnDisable() => CancelInvoke(nameof(CheckRange));

    public void CheckRange()
    {
        if (PlayerManager.instance?.currentPlayer is not { } player) return;
        if (Vector3.DistanceSquared(Transform.Position, player.Position) > despawnDistance * despawnDistance) Destroy(GameObject);
    }
}
