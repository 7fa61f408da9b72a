using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Tessaro.Bench.Engine;

/// <summary>
/// A physics step in a 1 km city: 3,000 fixed building boxes on a ground slab, 200 dynamic bodies (half boxes, half
/// capsules) kept awake in the streets, and 100 ray casts a step (half straight down through everything, half level
/// along the streets). Goal: a step with its queries under 2 ms median; the queries allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private const int Buildings = 3_000;
    private const int Bodies = 200;
    private const int Rays = 100;
    private const float CityHalf = 500f;

    private HeadlessHost? host;
    private PhysicsWorld world = null!;
    private readonly List<Rigidbody> bodies = new();
    private readonly Vector3[] rayOrigins = new Vector3[Rays];
    private readonly Vector3[] rayDirections = new Vector3[Rays];

    [Params(false, true)]
    public bool MultiThreaded;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 7);
        PhysicsSettings.MultiThreaded = MultiThreaded;
        var random = new Random(7);
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2f * CityHalf, 1f, 2f * CityHalf);

        // Blocks of 18 m on a 1 km grid, streets between them: one box per building.
        int perSide = (int)MathF.Ceiling(MathF.Sqrt(Buildings));
        float pitch = 2f * CityHalf / perSide;
        for (int i = 0; i < Buildings; i++)
        {
            float x = -CityHalf + (i % perSide + 0.5f) * pitch;
            float z = -CityHalf + (i / perSide + 0.5f) * pitch;
            float height = 8f + (float)random.NextDouble() * 60f;
            var building = new GameObject("Building" + i) { Layer = 9 };
            building.Transform.Position = new Vector3(x, height * 0.5f, z);
            building.AddComponent<BoxCollider>().Size = new Vector3(pitch * 0.7f, height, pitch * 0.7f);
        }

        for (int i = 0; i < Bodies; i++)
        {
            // In the street beside a block, a little above the ground.
            float x = -CityHalf + (random.Next(perSide) + 1f) * pitch;
            float z = -CityHalf + (random.Next(perSide) + 0.5f) * pitch;
            var go = new GameObject("Body" + i);
            go.Transform.Position = new Vector3(x, 1f + (float)random.NextDouble() * 3f, z);
            if (i % 2 == 0) go.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.2f);
            else
            {
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.35f;
                capsule.Height = 1.8f;
            }
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = i % 2 == 0 ? 1200f : 80f;
            if (i % 2 == 1) rb.FreezeRotation = true;
            bodies.Add(rb);
        }

        for (int i = 0; i < Rays; i++)
        {
            float x = -CityHalf + (float)random.NextDouble() * 2f * CityHalf;
            float z = -CityHalf + (float)random.NextDouble() * 2f * CityHalf;
            if (i % 2 == 0)
            {
                rayOrigins[i] = new Vector3(x, 120f, z);
                rayDirections[i] = -Vector3.UnitY;
            }
            else
            {
                rayOrigins[i] = new Vector3(x, 1.5f, z);
                float a = (float)random.NextDouble() * MathF.Tau;
                rayDirections[i] = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            }
        }

        world = PhysicsWorld.Active;
        for (int i = 0; i < 50; i++) world.Step(Time.FixedDeltaTime);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public int StepWithRays()
    {
        Step();
        return CastRays();
    }

    [Benchmark]
    public void Step()
    {
        // Worst case: nothing has gone to sleep.
        foreach (var rb in bodies) rb.WakeUp();
        world.Step(Time.FixedDeltaTime);
    }

    [Benchmark]
    public int CastRays()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
        {
            if (i % 2 == 0) hits += PhysicsQuery.RaycastAll(rayOrigins[i], rayDirections[i], 250f).Length;
            else if (PhysicsQuery.Raycast(rayOrigins[i], rayDirections[i], out _, 250f)) hits++;
        }
        return hits;
    }
}
