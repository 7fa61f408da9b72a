using System.Collections;
using Engine;

/// <summary>A chain of lamps that lights one at a time, running along the chain every 0.2 s.</summary>
public class policeSirenLights : Behaviour
{
    public const float StepTime = 0.2f;

    public GameObject[] Lights = Array.Empty<GameObject>();

    /// <summary>The lamp lit next.</summary>
    public int current;

    protected override void OnEnable()
    {
        StopAllRoutines();
        StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        while (Lights.Length > 0)
        {
            if (current >= Lights.Length) current = 0;
            for (int i = 0; i < Lights.Length; i++) Lights[i]?.SetActive(i == current);
            current = (current + 1) % Lights.Length;
            yield return Wait.Seconds(StepTime);
        }
    }
}
