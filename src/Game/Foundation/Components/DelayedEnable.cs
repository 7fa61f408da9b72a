using System.Collections;
using Engine;

/// <summary>Switches an object on a while after the scene starts; once per component.</summary>
public sealed class DelayedEnable : Behaviour
{
    public GameObject? objectToEnable;
    public float wait = 3f;

    protected override void OnStart() => StartRoutine(EnableAfterWait());

    private IEnumerator EnableAfterWait()
    {
        yield return Wait.Seconds(wait);
        if (objectToEnable.Exists()) objectToEnable!.SetActive(true);
    }
}
