using Engine;

/// <summary>
/// On the robot-bike transformation object: its clips' animation events switch the start, middle and end effects
/// on. Both clips carry every event, so each effect only answers the events of its own direction.
/// </summary>
public class TransformationEvents : Behaviour
{
    /// <summary>False: robot to bike; true: bike to robot. Shared by every instance, set before the object is shown.</summary>
    public static bool isReverse;

    public GameObject? start;
    public GameObject? mid;
    public GameObject? end;

    protected override void OnDisable()
    {
        Show(start, false);
        Show(mid, false);
        Show(end, false);
    }

    public static void SetIsRevers(bool reverse) => isReverse = reverse;

    public void StartParticles() { if (!isReverse) Show(start, true); }

    public void Mid() { if (!isReverse) Show(mid, true); }

    public void End() { if (!isReverse) Show(end, true); }

    public void StartReverse() { if (isReverse) Show(end, true); }

    public void EnableMid() { if (isReverse) Show(mid, true); }

    public void EnableEnd() { if (isReverse) Show(start, true); }

    private static void Show(GameObject? effect, bool on)
    {
        if (effect.Exists()) effect!.SetActive(on);
    }
}
