using System.Numerics;
using Engine.Rendering;

namespace Game.World;

/// <summary>
/// Where the city's traffic and walkers may do less: farther than <see cref="Distance"/> from the main camera they
/// sense, look for the ground and place their bodies only every <see cref="Stride"/>-th frame or step, each on its own
/// beat, and farther than <see cref="VeryFarDistance"/> every <see cref="VeryFarStride"/>-th. Nearer, everything runs
/// every frame. Farther than <see cref="RailsDistance"/> a city car leaves its wheels and is driven along its lane,
/// and a walker is moved along its lane without its animation, until they come back within
/// <see cref="RailsLeaveDistance"/>.
/// </summary>
public static class FarFromCamera
{
    public const float Distance = 60f;
    public const int Stride = 3;
    public const float VeryFarDistance = 120f;
    public const int VeryFarStride = 6;
    public const float RailsDistance = 80f;
    public const float RailsLeaveDistance = 70f;

    /// <summary>The environment variable that, set to "1", keeps every car on its wheels and every walker on its animation (to compare).</summary>
    public const string NoRailsEnvironmentVariable = "TESSARO_NO_RAILS";

    /// <summary>Off, nothing goes on rails however far it is; set by the launcher from <see cref="NoRailsEnvironmentVariable"/>.</summary>
    public static bool RailsAllowed { get; set; } = true;

    /// <summary>Whether the point lies far from the main camera; with no camera nothing is far.</summary>
    public static bool IsFar(Vector3 point)
        => Camera.Main is { } viewer && Vector3.DistanceSquared(point, viewer.Transform.Position) > Distance * Distance;

    /// <summary>Every how many frames or steps something standing at the point does its sensing: 1 near, more far away.</summary>
    public static int StrideAt(Vector3 point)
    {
        if (Camera.Main is not { } viewer) return 1;
        float d2 = Vector3.DistanceSquared(point, viewer.Transform.Position);
        return d2 > VeryFarDistance * VeryFarDistance ? VeryFarStride : d2 > Distance * Distance ? Stride : 1;
    }

    /// <summary>
    /// Whether something at the point is moved the cheap way (on rails): it goes on past <see cref="RailsDistance"/>
    /// and comes off within <see cref="RailsLeaveDistance"/>; in between it stays as it is, so that a car or walker at
    /// the edge does not switch back and forth. With no camera nothing is.
    /// </summary>
    public static bool OnRails(Vector3 point, bool onRailsNow)
    {
        if (!RailsAllowed || Camera.Main is not { } viewer) return false;
        float reach = onRailsNow ? RailsLeaveDistance : RailsDistance;
        return Vector3.DistanceSquared(point, viewer.Transform.Position) > reach * reach;
    }
}
