using Engine;

/// <summary>Destroys the listed objects, at the end of the frame, each time it is enabled.</summary>
public sealed class DestroyObjectOnStart : Behaviour
{
    public GameObject?[] listOfObjectTODestroy = Array.Empty<GameObject?>();

    protected override void OnEnable()
    {
        foreach (var obj in listOfObjectTODestroy) Destroy(obj);
    }
}
