using Engine;
using Engine.Audio;

/// <summary>
/// A police car's light bar and siren. While active it flashes red twice, blue twice, then pauses, over twelve
/// steps of 1/<see cref="time"/> seconds; while inactive every lamp is dark and the siren is silent.
/// </summary>
public class PoliceLights : Behaviour
{
    public enum LightsMode
    {
        Active = 1,
        Inactive = 2,
    }

    private const int Steps = 12;

    public GameObject[] RedLights = Array.Empty<GameObject>();
    public GameObject[] BlueLights = Array.Empty<GameObject>();
    public LightsMode lightsMode = LightsMode.Inactive;

    /// <summary>Pattern steps per second.</summary>
    public float time = 20f;

    public float timer;
    public int lightNum;
    public AudioSource? audiosource;

    protected override void OnStart()
    {
        audiosource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        // A bar built switched off comes on as soon as it starts.
        Active();
    }

    protected override void OnPhysicsStep()
    {
        if (lightsMode != LightsMode.Active)
        {
            if (audiosource != null) audiosource.Enabled = false;
            SetAll(RedLights, false);
            SetAll(BlueLights, false);
            return;
        }
        timer -= Time.DeltaTime * time;
        if (audiosource != null) audiosource.Enabled = true;
        // The time past a step's end counts toward the next, so the steps keep 1/time seconds at any physics rate.
        while (timer <= 0f)
        {
            timer += 1f;
            lightNum = lightNum >= Steps ? 1 : lightNum + 1;
        }
        bool red = lightNum is 1 or 3;
        bool blue = lightNum is 5 or 7;
        SetAll(RedLights, red);
        SetAll(BlueLights, blue);
    }

    /// <summary>Switches the bar between running and dark.</summary>
    public void Active() => lightsMode = lightsMode == LightsMode.Active ? LightsMode.Inactive : LightsMode.Active;

    private static void SetAll(GameObject[] lights, bool on)
    {
        foreach (var light in lights)
            if (light.Exists() && light.ActiveSelf != on) light.SetActive(on);
    }
}
