using Engine;

/// <summary>A pair of scene events a quest switches by index with the messages "Enable" and "Disable".</summary>
[Serializable]
public class ActiveStateEvents
{
    public readonly SceneEvent eventOnActive = new();
    public readonly SceneEvent eventOnDeactive = new();
}
