using System.Numerics;
using Engine;
using Game.ai;
using Tovra.Global;

namespace Game.scenes;

/// <summary>The pool manager of the city's population, and a few pedestrians walking near the start from the first frame.</summary>
public static class PedestriansBuilder
{
    public const int StartingWalkers = 14;

    public static void Build(Vector3 near, Vector3 facing)
    {
        var go = new GameObject("PoolManager");
        go.AddComponent<PoolManager>();
        var walkers = go.AddComponent<StartingPedestrians>();
        walkers.count = StartingWalkers;
        walkers.near = near;
        walkers.facing = facing;
    }
}
