/*
 * Carries an enemy along the tornado's way points with its AI, agent and physics held off, then
 * kills it on release. SetValues starts the flight and the base class moves it. The carry timer,
 * the tornado's end or the last way point leads to AfterPulled, which applies the death.
 */
using Engine;
using Tovra;

/// <summary>An enemy the tornado can carry: carried, it stops fighting; after 3 s or at the tornado's end it drops dead.</summary>
public class I_Am_Enemy : TornadoPull
{
    public const float CarrySeconds = 3f;

    public Behaviour? aiController;
    public HumanoidAi? humanoidAi;
    public float timer = CarrySeconds;
    public float localTimer = CarrySeconds;

    protected override void OnCreate()
    {
        humanoidAi ??= GetComponent<HumanoidAi>();
        EventManager.onTorandoChangeEvent += OnTornadoChange;
    }

    protected override void OnEnable() => localTimer = CarrySeconds;

    protected override void OnDestroy() => EventManager.onTorandoChangeEvent -= OnTornadoChange;

    protected override void OnFrame()
    {
        base.OnFrame();
        // Time counts only in flight; after the last way point startMove is false and the base's
        // delayed release takes over.
        if (!startMove) return;
        localTimer -= Time.DeltaTime;
        if (localTimer > 0f) return;
        localTimer = 0f;
        ReleaseOnTornadoEnd();
    }

    public override void SetValues(GameObject[] wayPoints, float[] speeds)
    {
        BeginPull(wayPoints, speeds);
        SetKinematic(true);
        SetAgent(false);
        if (humanoidAi != null) humanoidAi.Enabled = false;
    }

    public override void AfterPulled()
    {
        if (aiController != null)
        {
            Level(null);
            // A failure here is logged, not passed on, so the pull is still cleared and the body
            // freed below.
            try { aiController.GetComponent<IHitable>()?.ApplyDamage(new HitableData { damageAmount = 100f }); }
            catch (Exception e) { Log.Exception(e, this); }
        }
        if (humanoidAi != null)
        {
            Level(null);
            try
            {
                // SetValues switched this off, so it is switched on again before the death call.
                humanoidAi.Enabled = true;
                humanoidAi.OnRopeDeath();
            }
            catch (Exception e) { Log.Exception(e, this); }
        }
        ClearPull();
        SetKinematic(false);
    }

    private void OnTornadoChange(bool on)
    {
        if (!on) ReleaseOnTornadoEnd();
    }
}
