using System.Numerics;

namespace Engine.UI;

/// <summary>What a ray through the pointer struck in the 3D world.</summary>
public readonly record struct WorldHit(GameObject Target, Vector3 Point);
