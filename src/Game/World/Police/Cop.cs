using System.Numerics;
using Engine;

/// <summary>A cop on foot, dropped by a cop car: one the hero outruns by 100 m tells the police they have lost him.</summary>
public class Cop : Behaviour
{
    public delegate void PlayerOutOfRange();

    public const float FirstCheckSeconds = 2f;
    public const float CheckSeconds = 0.1f;

    /// <summary>A cop lost the hero by distance.</summary>
    public static event PlayerOutOfRange? playerOutOfRangeEvent;

    static Cop()
    {
        Engine.Hosting.EngineRuntime.Resetting += () => playerOutOfRangeEvent = null;
    }

    public AICarScript? car;
    public PRAVIK? m_PRavikCar;
    public float coolDownDistance = 100f;
    public bool coolDownEventCalled;
    public float distance;

    public void SetCopCar(AICarScript copCar)
    {
        car = copCar;
        m_PRavikCar = copCar.m_PRavikCar ?? copCar.GetComponent<PRAVIK>();
        InvokeRepeating(nameof(CheckRange), FirstCheckSeconds, CheckSeconds);
    }

    public void CheckRange()
    {
        if (!m_PRavikCar.Exists() || coolDownEventCalled) return;
        if (m_PRavikCar!.policeAddons.Target is not { } target || !target.Exists()) return;
        distance = Vector3.DistanceSquared(Transform.Position, target.Position);
        if (distance < coolDownDistance * coolDownDistance) return;
        playerOutOfRangeEvent?.Invoke();
        coolDownEventCalled = true;
    }
}
