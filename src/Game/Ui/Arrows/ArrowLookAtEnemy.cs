using System.Numerics;
using Engine;

/// <summary>An arrow that turns toward the nearest live enemy of the ones the enemy registry hands it.</summary>
public class ArrowLookAtEnemy : Behaviour
{
    public List<Transform> enemyTargets = new();

    protected override void OnEnable() => HumanoidAi.OnAIDeadEvent += RemoveFromTargets;

    protected override void OnDisable() => HumanoidAi.OnAIDeadEvent -= RemoveFromTargets;

    protected override void OnPhysicsStep()
    {
        Transform? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var t in enemyTargets)
        {
            if (!t.Exists()) continue;
            float d = Vector3.DistanceSquared(t.Position, Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = t;
            }
        }
        if (nearest != null) Transform.LookAt(nearest.Position);
    }

    /// <summary>Adds each live enemy of the list not yet pointed at.</summary>
    public void SetTargets(List<GameObject?> enemies)
    {
        foreach (var enemy in enemies)
            if (enemy.Exists() && !enemyTargets.Contains(enemy!.Transform)) enemyTargets.Add(enemy.Transform);
    }

    public void RemoveFromTargets(HumanoidAi ai) => enemyTargets.Remove(ai.Transform);
}
