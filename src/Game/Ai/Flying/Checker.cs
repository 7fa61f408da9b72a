using Engine;
using Engine.Physics;

/// <summary>
/// A flying-enemy spawn point: occupied once an enemy or a traffic car has entered its trigger, and freed only when
/// the enemy placed there leaves the fight, never by something just passing out of the trigger.
/// </summary>
public class Checker : Behaviour
{
    public const string EnemyTag = "Enemy";
    public const string TrafficCarTag = "TrafficCar";

    public bool IsOccopied;
    /// <summary>The enemy or car that took the point.</summary>
    public GameObject? currentEnemy;

    protected override void OnStart() => IsOccopied = false;

    protected override void OnTriggerEnter(Collider other)
    {
        var entrant = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (entrant.Tag != EnemyTag && entrant.Tag != TrafficCarTag) return;
        Occupy(entrant);
    }

    public void Occupy(GameObject entrant)
    {
        IsOccopied = true;
        currentEnemy = entrant;
    }

    public void Free()
    {
        currentEnemy = null;
        IsOccopied = false;
    }
}
