using System.Numerics;

namespace Engine.Physics;

/// <summary>Physics-wide settings shared by every scene's world: gravity, the trigger switch of queries, the layer matrix.</summary>
public static class PhysicsSettings
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    // Bit b of entry a is set when layer a collides with layer b; kept symmetric.
    private static readonly uint[] layerCollisions = new uint[32];

    static PhysicsSettings()
    {
        Hosting.EngineRuntime.Resetting += Reset;
        Reset();
    }

    public static Vector3 Gravity { get; set; }

    /// <summary>Whether ray casts, sweeps and overlaps hit trigger volumes when a query does not say.</summary>
    public static bool QueriesHitTriggers { get; set; }

    /// <summary>Solver iterations per step; more makes stacks stiffer and costs time.</summary>
    public static int SolverIterations { get; set; }

    /// <summary>
    /// Steps the worlds on the physics library's worker threads. Off unless asked: a city's step is too small to share
    /// out, and the workers' waiting cost more than it saved, in the window (beside the software rasteriser's threads)
    /// and headless alike. Off also keeps tests repeatable.
    /// </summary>
    public static bool MultiThreaded { get; set; }

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA); CheckLayer(layerB);
        if (ignore)
        {
            layerCollisions[layerA] &= ~(1u << layerB);
            layerCollisions[layerB] &= ~(1u << layerA);
        }
        else
        {
            layerCollisions[layerA] |= 1u << layerB;
            layerCollisions[layerB] |= 1u << layerA;
        }
        LayerMatrixVersion++;
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA); CheckLayer(layerB);
        return (layerCollisions[layerA] & (1u << layerB)) == 0;
    }

    /// <summary>The layers the given layer collides with, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return unchecked((int)layerCollisions[layer]);
    }

    internal static int LayerMatrixVersion { get; private set; }

    internal static bool LayersCollide(int layerA, int layerB) => (layerCollisions[layerA] & (1u << layerB)) != 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0-31");
    }

    internal static void Reset()
    {
        Gravity = DefaultGravity;
        QueriesHitTriggers = true;
        SolverIterations = 8;
        MultiThreaded = false;
        Array.Fill(layerCollisions, uint.MaxValue);
        LayerMatrixVersion++;
    }
}
