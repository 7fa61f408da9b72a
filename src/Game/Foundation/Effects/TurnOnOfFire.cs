using Engine;

/// <summary>A fire whose effects start over every few seconds, so a one-shot blaze keeps burning.</summary>
public class TurnOnOfFire : Behaviour
{
    public GameObject? fire;
    public float timeAfterReset = 4f;
    public float timer;

    protected override void OnEnable()
    {
        timer = 0f;
        Restart();
    }

    protected override void OnFrame()
    {
        timer += Time.UnscaledDeltaTime;
        if (timer < timeAfterReset) return;
        timer = 0f;
        Restart();
    }

    protected override void OnDisable()
    {
        if (fire.Exists()) fire!.SetActive(false);
    }

    private void Restart()
    {
        if (!fire.Exists()) return;
        fire!.SetActive(false);
        fire.SetActive(true);
    }
}
