using Engine;

namespace Tovra;

/// <summary>A brain-driven civilian's death: the police hear of it, the hero earns points and the body lies flat.</summary>
public class CivilianNPCSpecific : Behaviour
{
    public const int KillPoints = 50;

    public Health? health;

    protected override void OnEnable()
    {
        health ??= GetComponent<Health>();
        if (health != null) health.OnDead += OnDead;
    }

    protected override void OnDisable()
    {
        if (health != null) health.OnDead -= OnDead;
    }

    public void OnDead(bool fire)
    {
        LocalGameManager.InvokeplayerVoilenceEvent(VictimType.CIVILIAN);
        LocalGameManager.instance?.AddPoints(KillPoints, Transform.Position);
        Transform.EulerAngles = new System.Numerics.Vector3(0f, 0f, Transform.EulerAngles.Z);
    }
}
