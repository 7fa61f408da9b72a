using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>Holds a body still and lets it go on with the speed it had.</summary>
public class PauseUnPauseRigidbody : Behaviour
{
    public Rigidbody? mRB;
    public Vector3 savedVelocity;

    protected override void OnCreate() => mRB = GetComponent<Rigidbody>();

    public void PauseRB(bool pause)
    {
        if (mRB is null) return;
        if (pause)
        {
            savedVelocity = mRB.Velocity;
            mRB.IsKinematic = true;
        }
        else
        {
            mRB.IsKinematic = false;
            mRB.Velocity = savedVelocity;
        }
    }
}
