using System.Numerics;

namespace Game.Content.City;

/// <summary>A clear place of at least Radius metres around Position, free for a pickup or a quest location.</summary>
public readonly record struct OpenSpot(Vector3 Position, float Radius, OpenSpotKind Kind);
