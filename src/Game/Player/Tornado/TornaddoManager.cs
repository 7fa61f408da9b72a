/*
 * Starts the flight of each PullAble that enters the trigger by passing it the way points and
 * speeds; from then on the object moves and releases itself.
 */
using Engine;
using Engine.Physics;
using Game.Foundation;
using Trevil;

/// <summary>The tornado's catching trigger: whatever can be carried and touches it is handed the way points.</summary>
public class TornaddoManager : Behaviour
{
    public const string CarriedTag = "Change";

    public GameObject[] wayPoints = Array.Empty<GameObject>();
    public float[] speeds = Array.Empty<float>();

    protected override void OnTriggerEnter(Collider other)
    {
        // The collider may sit on a child, so the rigidbody's object is searched first.
        var go = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        var pullable = go.GetComponent<PullAble>() ?? other.GameObject.GetComponent<PullAble>();
        if (pullable is null || pullable.Die()) return;
        var carried = ((Component)pullable).GameObject;
        carried.Tag = CarriedTag;
        pullable.SetValues(wayPoints, speeds);
        carried.Layer = GameLayers.CarriedByTornado;
    }
}
