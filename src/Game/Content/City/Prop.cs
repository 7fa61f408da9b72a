using System.Numerics;

namespace Game.Content.City;

/// <summary>A piece of street furniture standing on the ground at Position, turned by Yaw degrees about up.</summary>
public readonly record struct Prop(PropKind Kind, Vector3 Position, float Yaw);
