using System.Numerics;

namespace Game.Content.City;

/// <summary>A bay in the parking strip beside the kerb, facing the way the lane beside it drives.</summary>
public readonly record struct ParkingSpot(Vector3 Position, Vector3 Forward, int SegmentId);
