using Engine;
using Tweening;

namespace Tovra;

/// <summary>
/// A quest gangster's death counts toward the quest's kills; the leader's (or one whose quest takes no count)
/// tells the quest runtime the leader is down. The body goes after 5 s.
/// </summary>
public class QuestEnemy : Behaviour
{
    public const float RemoveSeconds = 5f;

    public Health? health;
    public bool boss;
    /// <summary>The quest runtime's keeper of the kill count, when the quest has one.</summary>
    public QuestRuntime.QuestDataSynchronizer? m_DataSynchronizer;

    protected override void OnEnable()
    {
        health ??= GetComponent<Health>();
        m_DataSynchronizer ??= GetComponent<QuestRuntime.QuestDataSynchronizer>();
        if (health != null) health.OnDead += OnDead;
    }

    protected override void OnDisable()
    {
        if (health != null) health.OnDead -= OnDead;
    }

    public void OnDead(bool fire)
    {
        QuestConstantsQV.KILLED_GANGSTERS_COUNT++;
        if (boss || m_DataSynchronizer == null) QuestRuntime.QuestMessageBus.Send(QuestConstantsQV.LEADER_KILLED, this);
        else m_DataSynchronizer.SetData(QuestConstantsQV.KILLED_GANGSTERS_COUNT);
        OffScreenTarget.SwitchOff(Transform);
        var body = GameObject;
        Tweens.DelayedCall(RemoveSeconds, () => EngineObject.Destroy(body));
    }
}
