using System.Collections;
using Engine;

/// <summary>Switches an object on a while after each enable; switching this object off first calls it off.</summary>
public sealed class DelayedEnableAlwayys : Behaviour
{
    public GameObject? objectToEnable;
    public float wait = 3f;

    protected override void OnEnable() => StartRoutine(EnableAfterWait());

    private IEnumerator EnableAfterWait()
    {
        yield return Wait.Seconds(wait);
        if (objectToEnable.Exists()) objectToEnable!.SetActive(true);
    }
}
