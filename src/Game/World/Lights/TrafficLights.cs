/*
 * Runs one street light as an endless coroutine that OnStart launches after putting the three
 * lamps in a known state. Each wait reads its public time afresh, so a changed value counts from
 * the next wait.
 */
using System.Collections;
using Engine;

/// <summary>A stand-alone street light: red, a short yellow, green, then green blinks twice before red comes back.</summary>
public class TrafficLights : Behaviour
{
    public GameObject? Red;
    public GameObject? Yellow;
    public GameObject? Green;
    public float RedTime = 10f;
    public float GreenTime = 10f;
    public float DelayTime = 1f;

    protected override void OnStart()
    {
        // Cycle turns yellow and green off only after their own turns, so lamps left lit in the
        // scene must be cleared here.
        Set(Red, true);
        Set(Yellow, false);
        Set(Green, false);
        StartRoutine(Cycle());
    }

    private IEnumerator Cycle()
    {
        while (true)
        {
            Set(Red, true);
            yield return Wait.Seconds(RedTime);
            Set(Red, false);
            Set(Yellow, true);
            yield return Wait.Seconds(DelayTime);
            Set(Yellow, false);
            Set(Green, true);
            yield return Wait.Seconds(GreenTime);
            // Each blink is dark, then lit, for DelayTime; by default a full cycle lasts 10 + 1 +
            // 10 + 4 = 25 s.
            for (int blink = 0; blink < 2; blink++)
            {
                Set(Green, false);
                yield return Wait.Seconds(DelayTime);
                Set(Green, true);
                yield return Wait.Seconds(DelayTime);
            }
            Set(Green, false);
        }
    }

    private static void Set(GameObject? light, bool on) => light?.SetActive(on);
}
