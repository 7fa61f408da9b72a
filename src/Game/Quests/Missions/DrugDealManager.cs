using Engine;

/// <summary>Lays out a drug deal's props for the side missions that use them, and clears them afterwards.</summary>
public class DrugDealManager : Behaviour
{
    /// <summary>The prop templates, one pose of <see cref="lm"/> each.</summary>
    public GameObject?[] gm = Array.Empty<GameObject?>();
    public Transform?[] lm = Array.Empty<Transform?>();
    public List<GameObject> list = new();

    public void Init()
    {
        for (int i = 0; i < gm.Length && i < lm.Length; i++)
        {
            if (gm[i] is not { } template || lm[i] is not { } pose) continue;
            var prop = Instantiate(template, pose.Position, pose.Rotation);
            list.Add(prop);
            prop.SetActive(true);
        }
    }

    public void Reset()
    {
        foreach (var prop in list)
            if (prop.Exists()) Destroy(prop);
        list.Clear();
    }
}
