/*
 * Compares the boost flag nosParticlesOn with the last state it acted on and switches the jet
 * sound only when they differ, while the flames change only when a caller uses
 * EnableParticlesBasedOnNos.
 */
using Engine;
using Engine.Audio;

/// <summary>A jet's afterburner: its roar follows the boost flag, and its flames can be shown or hidden together.</summary>
public class EnableJetParticlesIfNosOn : Behaviour
{
    public AudioSource? jetSound;
    public GameObject[] jetparticles = Array.Empty<GameObject>();
    public GameObject[] nosParticleSystem = Array.Empty<GameObject>();
    public int totalJetParticles;
    public bool particlesOn;
    public bool nosParticlesOn;
    private bool soundOn;

    protected override void OnStart() => totalJetParticles = jetparticles.Length;

    protected override void OnFrame()
    {
        // Without a sound source soundOn stays as it was, so the change is still picked up once
        // one exists.
        if (nosParticlesOn == soundOn || !jetSound.Exists()) return;
        soundOn = nosParticlesOn;
        jetSound!.Enabled = soundOn;
        if (soundOn) jetSound.Play();
        else jetSound.Stop();
    }

    public void EnableParticlesBasedOnNos(GameObject[] objects, bool show)
    {
        // The count comes from jetparticles in OnStart; the shorter length wins.
        for (int i = 0; i < Math.Min(totalJetParticles, objects.Length); i++)
            if (objects[i].Exists()) objects[i].SetActive(show);
    }
}
