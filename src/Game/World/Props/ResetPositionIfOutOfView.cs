using System.Numerics;
using Engine;
using Engine.Physics;
using Tovra.Global;

/// <summary>
/// A street prop that can be knocked over (a tree, a pole, a bin): every 4 s, once its spot lies outside the active
/// sectors, it is put back where it stood and held still again.
/// </summary>
public class ResetPositionIfOutOfView : Behaviour
{
    public const float CheckSeconds = 4f;
    public const float FarSquared = 2500f;

    public Vector3 m_Pos;
    public Vector3 m_Rot;
    public Rigidbody? m_RB;
    public SlowUpdateProc? slowUpdateProc;
    /// <summary>Set by the player's vehicle when it knocks the prop over; cleared by every reset.</summary>
    public bool collided;
    public float distance;

    protected override void OnCreate()
    {
        m_Pos = Transform.LocalPosition;
        m_Rot = Transform.LocalEulerAngles;
        m_RB ??= GetComponent<Rigidbody>();
        slowUpdateProc = new SlowUpdateProc(SlowUpdate, CheckSeconds);
    }

    protected override void OnPhysicsStep() => slowUpdateProc?.ProceedOnPhysicsStep();

    public void SlowUpdate()
    {
        if (SectorManager.Instance is not { } sectors || sectors.IsInActiveSector(Transform.Position)) return;
        Restore();
    }

    /// <summary>Puts the prop back when the player is far and it is off screen.</summary>
    public void ResetObjectPos()
    {
        if (PlayerManager.instance?.currentPlayer is not { } player) return;
        distance = Vector3.DistanceSquared(player.Position, Transform.Position);
        if (distance <= FarSquared || OnScreen(Transform.Position)) return;
        Restore();
        CancelInvoke();
    }

    /// <summary>The vehicle's knock-over hook; the periodic reset does the putting back.</summary>
    public void ResetPos() { }

    public static bool OnScreen(Vector3 point) => HelperFunctionsQV.ObjectOnScreen(point);

    private void Restore()
    {
        if (m_RB != null)
        {
            m_RB.Velocity = Vector3.Zero;
            m_RB.AngularVelocity = Vector3.Zero;
            m_RB.IsKinematic = true;
        }
        Transform.LocalPosition = m_Pos;
        Transform.LocalEulerAngles = m_Rot;
        collided = false;
    }
}
