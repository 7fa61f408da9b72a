using Engine;

/// <summary>
/// Something a message-driven quest brings into the city when its object comes up (a gang van, a leader), built by
/// the scene at this spot; it goes when the quest object goes.
/// </summary>
public class SpawnWithQuest : Behaviour
{
    /// <summary>Builds the thing at this spot; the scene gives it.</summary>
    public Func<Transform, GameObject>? build;

    public GameObject? spawned { get; private set; }

    protected override void OnEnable()
    {
        if (build != null && !spawned.Exists()) spawned = build(Transform);
    }

    protected override void OnDestroy()
    {
        if (spawned.Exists()) Destroy(spawned!);
    }
}
