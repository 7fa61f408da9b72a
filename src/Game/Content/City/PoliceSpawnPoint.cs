using System.Numerics;

namespace Game.Content.City;

/// <summary>A place on a kerb lane where a police car may appear, facing the way that lane drives.</summary>
public readonly record struct PoliceSpawnPoint(Vector3 Position, Vector3 Forward, int LaneId);
