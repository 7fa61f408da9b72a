using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.Enemies;

namespace Game.Scenes;

/// <summary>
/// The flying-enemy spawner of the open world: a ring of spawn points high around the player that moves with him,
/// a container for the drones, and the drone template.
/// </summary>
public static class FlyingEnemiesBuilder
{
    public const int MaximumEnemies = 5;
    public const float DespawnDistance = 200f;
    public const int PointCount = 8;
    public const float RingRadius = 55f;
    public const float RingHeight = 28f;
    public const float PointTriggerRadius = 1.5f;

    public static FlyingEnemiesSpawner Build()
    {
        var root = new GameObject("FlyingEnemies");
        var container = new GameObject("FlyingEnemiesContainer").Transform;
        container.SetParent(root.Transform, false);

        var ring = new GameObject("FlyingSpawnPoints");
        ring.AddComponent<SpawnRingFollower>();
        var points = new GameObject?[PointCount];
        for (int i = 0; i < PointCount; i++)
        {
            float angle = MathF.Tau * i / PointCount;
            var point = new GameObject($"FlyingSpawnPoint{i}");
            point.Transform.SetParent(ring.Transform, false);
            // Every other point a little higher, so a full sky does not read as a flat ring.
            point.Transform.LocalPosition = new Vector3(MathF.Sin(angle) * RingRadius, RingHeight + (i % 2) * 8f, MathF.Cos(angle) * RingRadius);
            point.AddComponent<Rigidbody>().IsKinematic = true;
            var trigger = point.AddComponent<SphereCollider>();
            trigger.Radius = PointTriggerRadius;
            trigger.IsTrigger = true;
            point.AddComponent<Checker>();
            points[i] = point;
        }

        var spawner = root.AddComponent<FlyingEnemiesSpawner>();
        spawner.flyingTemplates = new GameObject?[] { DroneLook.Template(GangsterLook.Tracer()) };
        spawner.maximumAIToSpawn = MaximumEnemies;
        spawner.despawnDistance = DespawnDistance;
        spawner.dragonsContainer = container;
        spawner.randomPoints = points;
        return spawner;
    }
}
