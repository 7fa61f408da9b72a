using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>The streak an enemy's shot leaves on its way to what it hit; the line cast already did the harm.</summary>
public class CustomBulletScript : Behaviour
{
    public const float LifetimeSeconds = 0.8f;
    /// <summary>Squared distance from the target at which the streak has arrived.</summary>
    public const float ArrivedDistanceSquared = 2.25f;

    // ---- tuning ----

    public int damage;
    public string TagToDetect = "";
    public Transform? target;
    public bool guidedBulllet;
    public float speed = 60f;
    public Rigidbody? rb;
    public int force;

    // ---- state ----

    public RaycastHit hit;
    public float distance;

    protected override void OnStart() => Destroy(GameObject, LifetimeSeconds);

    protected override void OnFrame()
    {
        if (!target.Exists()) return;
        var goal = target!.Position;
        if (Vector3.DistanceSquared(goal, Transform.Position) > 1e-8f) Transform.LookAt(goal);
        Transform.Position = Maths.MoveTowards(Transform.Position, goal, speed * Time.DeltaTime);
        distance = Vector3.DistanceSquared(Transform.Position, goal);
        if (distance < ArrivedDistanceSquared) Destroy(GameObject);
    }
}
