using Engine;

/// <summary>Clears every AI-car obstacle marker from the scene at once.</summary>
public static class FindAndDestroyAllCarAiPoints
{
    public static void FindAndDestroy()
    {
        foreach (var point in SceneManager.FindObjectsOfType<CarAiObstaclePoint>(true)) EngineObject.DestroyImmediate(point.GameObject);
    }
}
