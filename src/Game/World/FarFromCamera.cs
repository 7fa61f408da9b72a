using System.Numerics;
using Engine.Rendering;

namespace Game.World;

/// <summary>
/// Where the city's traffic and walkers may do less: farther than <see cref="Distance"/> from the main camera they
/// sense, look for the ground and place their bodies only every <see cref="Stride"/>-th frame or step, each on its own
/// beat. Nearer, everything runs every frame.
/// </summary>
public static class FarFromCamera
{
    public const float Distance = 60f;
    public const int Stride = 3;

    /// <summary>Whether the point lies far from the main camera; with no camera nothing is far.</summary>
    public static bool IsFar(Vector3 point)
        => Camera.Main is { } viewer && Vector3.DistanceSquared(point, viewer.Transform.Position) > Distance * Distance;
}
