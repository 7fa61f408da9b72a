using System.Numerics;
using Engine;

/// <summary>
/// Scatters street clutter over its points when the level starts: about three points in ten get a barrel 10 m to
/// their right, and every fourth of the others one of the other templates.
/// </summary>
public class AliveCityManager : Behaviour
{
    public const float BarrelShare = 0.3f;
    public const float BarrelAside = 10f;

    /// <summary>The first is the barrel.</summary>
    public List<GameObject> objectsToPlace = new();
    public List<Transform> pointsToTransformAt = new();
    public List<Transform> pointsToTransformAt1 = new();
    public int j;

    protected override void OnStart()
    {
        if (objectsToPlace.Count == 0) return;
        float range = 10f * objectsToPlace.Count;
        foreach (var point in pointsToTransformAt)
        {
            float r = GameRandom.Range(0f, range);
            if (r > 0f && r < BarrelShare * range)
            {
                var barrel = objectsToPlace[0];
                Instantiate(barrel, point.Position + point.Right * BarrelAside, barrel.Transform.Rotation);
                continue;
            }
            if (j == 3 && objectsToPlace.Count > 1)
            {
                Instantiate(objectsToPlace[GameRandom.Range(1, objectsToPlace.Count)], point.Position, point.Rotation);
                j = 0;
            }
            else j++;
        }
    }
}
