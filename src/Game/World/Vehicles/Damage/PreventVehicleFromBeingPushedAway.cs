using Engine;
using Engine.Physics;
using Tovra;

/// <summary>A parked vehicle the hero cannot shove: its body holds still while he stands in its trigger.</summary>
public class PreventVehicleFromBeingPushedAway : Behaviour
{
    public Rigidbody? carRigidBody;

    protected override void OnTriggerEnter(Collider other) => Hold(other, true);

    protected override void OnTriggerExit(Collider other) => Hold(other, false);

    private void Hold(Collider other, bool held)
    {
        if (carRigidBody != null && other.GameObject.CompareTag(QVConstants.PLAYER_TAG)) carRigidBody.IsKinematic = held;
    }
}
