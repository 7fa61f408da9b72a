using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Foundation;

/// <summary>A marker on the route: it reports itself when the player (on foot or in the car he drives) enters it.</summary>
public class PathCheckPoint : Behaviour
{
    public delegate void CheckPointTriggered(Transform checkPoint);

    public static event CheckPointTriggered? onCheckPointTriggeredEvent;

    static PathCheckPoint()
    {
        EngineRuntime.Resetting += () => onCheckPointTriggeredEvent = null;
    }

    public int wpIndex { get; private set; }

    public void SetWPIndex(int index) => wpIndex = index;

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other)) Report();
    }

    internal void Report() => onCheckPointTriggeredEvent?.Invoke(Transform);

    private static bool IsPlayer(Collider other)
    {
        if (other.GameObject.Tag == QVConstants.PLAYER_TAG) return true;
        var body = other.AttachedRigidbody?.GameObject;
        if (body != null && body.Tag == QVConstants.PLAYER_TAG) return true;
        // The car the player drives counts as the player.
        var driven = PlayerManager.instance?.activePlayerVehicle;
        return driven != null && (body == driven || other.GameObject == driven);
    }
}
