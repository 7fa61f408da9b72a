using System.Collections;
using Engine;
using Engine.Audio;

/// <summary>
/// Plays its object's sound a moment after the object appears. The wait counts real time, so a popup shown over a
/// paused game still sounds.
/// </summary>
public class PlayDelayedSoundOnEnable : Behaviour
{
    public float waitTime = 0.3f;

    public AudioSource? src;

    protected override void OnCreate() => src = GetComponent<AudioSource>();

    protected override void OnEnable() => StartRoutine(PlayAfterWait());

    private IEnumerator PlayAfterWait()
    {
        float waited = 0f;
        while (true)
        {
            waited += Time.UnscaledDeltaTime;
            if (waited >= waitTime)
            {
                src?.Play();
                yield break;
            }
            yield return null;
        }
    }
}
