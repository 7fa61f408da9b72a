/*
 * Takes the heading to the target once at start, then steps along it each frame; a target that
 * moves later alters only the distance test.
 */
using System.Numerics;
using Engine;

/// <summary>Development aid: walks its object straight to a target at a set speed.</summary>
public sealed class TestScriptForLearn : Behaviour
{
    public float speed = 5f;
    public GameObject? target;
    public Vector3 direction;
    public float stoppingDistance = 0.1f;

    protected override void OnStart()
    {
        if (target is not null) direction = Maths.SafeNormalize(target.Transform.Position - Transform.Position);
    }

    protected override void OnFrame()
    {
        if (target is null || Vector3.Distance(Transform.Position, target.Transform.Position) <= stoppingDistance) return;
        // At speed 5, a 0.02 s frame moves 0.1 units.
        Transform.Position += direction * speed * Time.DeltaTime;
    }
}
