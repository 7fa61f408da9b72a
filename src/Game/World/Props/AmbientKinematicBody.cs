using Engine;
using Engine.Physics;
using Game.Foundation;

/// <summary>A prop that wakes when the hero or a traffic cone touches it and settles still again 5 s after the last touch.</summary>
public class AmbientKinematicBody : Behaviour
{
    public const float ConePush = 100f;

    public Rigidbody? rb;
    public float kinematicTimeThreshold = 5f;

    protected override void OnStart()
    {
        rb ??= GetComponent<Rigidbody>();
        GameObject.Layer = GameLayers.IgnoreRaycast;
        foreach (var child in Transform.Children) child.GameObject.Layer = GameLayers.IgnoreRaycast;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        bool cone = go.CompareTag(GameTags.Cone);
        if (!cone && !go.CompareTag(QVConstants.PLAYER_TAG) || rb == null) return;
        rb.IsKinematic = false;
        if (cone) rb.AddForce(go.Transform.Forward * rb.Mass * ConePush);
        CancelInvoke(nameof(turnKinemtic));
        Invoke(nameof(turnKinemtic), kinematicTimeThreshold);
    }

    public void turnKinemtic()
    {
        if (rb != null) rb.IsKinematic = true;
    }
}
