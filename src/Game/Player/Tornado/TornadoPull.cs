using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;

/// <summary>
/// What every carried kind shares: the chain it follows, flying from way point to way point parented to the one it
/// heads for (so it turns with the tornado), and the step to the next way point on touching one.
/// </summary>
public abstract class TornadoPull : Behaviour, Trevil.PullAble
{
    public const string WayPointTag = "WP";
    public const float ReleaseDelay = 0.5f;

    public GameObject[]? wp;
    public float[]? speeds;
    public bool startMove;
    public int WpIndex;
    public bool die;

    public abstract void AfterPulled();
    public abstract void SetValues(GameObject[] wayPoints, float[] speeds);
    public bool Die() => die;

    protected override void OnFrame()
    {
        if (!startMove || wp is null || speeds is null || WpIndex >= wp.Length || !wp[WpIndex].Exists()) return;
        var target = wp[WpIndex].Transform.Position;
        var to = target - Transform.Position;
        if (to.LengthSquared() > 1e-8f) Transform.Rotation = Maths.LookRotation(to);
        Transform.Position += Transform.Forward * speeds[Math.Min(WpIndex, speeds.Length - 1)] * Time.DeltaTime;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (die || !startMove || wp is null || other.GameObject.Tag != WayPointTag) return;
        if (WpIndex >= wp.Length - 1)
        {
            startMove = false;
            Invoke(nameof(AfterPulled), ReleaseDelay);
            die = true;
            return;
        }
        if (wp[WpIndex].GetComponent<wypointIndex>() is { } at && at.index == WpIndex)
        {
            WpIndex++;
            Transform.SetParent(wp[WpIndex].Transform, true);
        }
    }

    /// <summary>The tornado has ended: whatever it still carries drops now.</summary>
    protected void ReleaseOnTornadoEnd()
    {
        if (!startMove) return;
        CancelInvoke(nameof(AfterPulled));
        startMove = false;
        AfterPulled();
        die = true;
    }

    protected void BeginPull(GameObject[] wayPoints, float[] speeds)
    {
        wp = wayPoints;
        this.speeds = speeds;
        startMove = true;
    }

    protected void ClearPull()
    {
        wp = null;
        speeds = null;
        startMove = false;
        WpIndex = 0;
    }

    /// <summary>Dropped upright: only the roll of the tumble is kept.</summary>
    protected void Level(Transform? parent)
    {
        Transform.SetParent(parent, true);
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(0f, 0f, e.Z);
    }

    protected void SetKinematic(bool on)
    {
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = on;
    }

    protected void SetAgent(bool on)
    {
        var agent = GetComponent<NavMeshAgent>() ?? GetComponentInChildren<NavMeshAgent>(true);
        if (agent != null) agent.Enabled = on;
    }
}
