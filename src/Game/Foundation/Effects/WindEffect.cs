using System.Collections;
using Engine;

/// <summary>Wind streaks that blink: a random neighbouring pair goes out for a moment and comes back, over and over.</summary>
public class WindEffect : Behaviour
{
    public GameObject[] windObjects = Array.Empty<GameObject>();
    public int Index;

    protected override void OnEnable()
    {
        if (windObjects.Length >= 2) StartRoutine(Blink());
    }

    private IEnumerator Blink()
    {
        while (true)
        {
            // The pair never runs past the end of the list.
            Index = GameRandom.Range(0, windObjects.Length - 1);
            yield return Wait.Seconds(0.1f);
            windObjects[Index].SetActive(false);
            windObjects[Index + 1].SetActive(false);
            yield return Wait.Seconds(0.1f);
            windObjects[Index].SetActive(true);
            windObjects[Index + 1].SetActive(true);
        }
    }
}
