using Engine;
using Tovra.EventSystem;
using Tweening;

namespace Tovra;

/// <summary>An enemy a kill task counts: its death adds to the kills, tells the task and takes the body away after 5 s.</summary>
public class QuestSpecificEnemy : Behaviour
{
    public const float RemoveSeconds = 5f;

    public VoidEventSO? enemyKilled;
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
        QuestConstantsQV.KILLED_GANGSTERS_COUNT++;
        enemyKilled?.RaiseEvent();
        OffScreenTarget.SwitchOff(Transform);
        var body = GameObject;
        Tweens.DelayedCall(RemoveSeconds, () => EngineObject.Destroy(body));
    }
}
