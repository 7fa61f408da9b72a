using Engine;

/// <summary>
/// The gameplay scene's full-screen input blocker: while its panel shows, nothing on screen can be touched and the hero
/// takes no damage (getting into a car, the attack camera, quest end sequences).
/// </summary>
public class IgnoreAllInputs : Behaviour
{
    private static IgnoreAllInputs? instance;

    public GameObject[] button = Array.Empty<GameObject>();
    public GameObject? ppanel;

    /// <summary>The scene's blocker, found by a scene search when not yet known.</summary>
    public static IgnoreAllInputs? Instance
    {
        get
        {
            if (!instance.Exists()) instance = SceneManager.FindObjectOfType<IgnoreAllInputs>(true);
            return instance;
        }
    }

    protected override void OnCreate()
    {
        if (!instance.Exists()) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void IgnoreAll(bool value)
    {
        if (ppanel.Exists()) ppanel!.SetActive(value);
    }

    public bool IsIgnoreEnabled() => ppanel.Exists() && ppanel!.ActiveInHierarchy;

    public void EnableDisableButton(bool value)
    {
        foreach (var b in button)
            if (b.Exists()) b.SetActive(value);
    }
}
