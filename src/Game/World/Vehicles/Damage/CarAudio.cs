using Engine;
using Engine.Audio;

/// <summary>
/// A car's engine sound: its looping sources start at a random point, are heard from 5 m out to the car's roll-off
/// distance, and play into the mixer group it was given, so the engine follows the car radio's volume.
/// </summary>
public class CarAudio : Behaviour
{
    public AudioMixer? m_AudioMixer;
    public string audioMixerGroupName = "";
    public float maxRolloffDistance = 500f;

    public void SetAudioMixer(AudioMixer? mixer, string groupName)
    {
        m_AudioMixer = mixer;
        audioMixerGroupName = groupName;
    }

    /// <summary>A new engine sound source on the car, looping from a random point, routed to the mixer group.</summary>
    public AudioSource SetUpEngineAudioSource(AudioClip clip)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.MinDistance = 5f;
        source.MaxDistance = maxRolloffDistance;
        source.Time = GameRandom.Range(0f, clip.Length);
        if (m_AudioMixer?.FindGroup(audioMixerGroupName) is { } group) source.OutputGroup = group;
        source.Play();
        return source;
    }
}
