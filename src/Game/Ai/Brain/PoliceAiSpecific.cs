using Engine;
using Tweening;

namespace Tovra;

/// <summary>A police officer's death: the police hear a cop is down, the hero earns points and the body goes after 5 s.</summary>
public class PoliceAiSpecific : Behaviour
{
    public const int KillPoints = 50;
    public const float RemoveSeconds = 5f;

    public Health? health;

    protected override void OnEnable()
    {
        if (health != null) health.OnDead += OnDead;
    }

    protected override void OnDisable()
    {
        if (health != null) health.OnDead -= OnDead;
    }

    public void OnDead(bool fire)
    {
        LocalGameManager.InvokeplayerVoilenceEvent(VictimType.COP);
        LocalGameManager.instance?.AddPoints(KillPoints, Transform.Position);
        var body = GameObject;
        Tweens.DelayedCall(RemoveSeconds, () => EngineObject.Destroy(body));
    }
}
