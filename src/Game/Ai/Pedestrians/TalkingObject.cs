using Engine;
using Engine.Audio;

namespace Tovra.Enemy;

/// <summary>A pedestrian's voice, kept silent: the city's crowd is heard through the ambience instead.</summary>
public class TalkingObject : Behaviour
{
    public AudioSource? source;

    protected override void OnCreate()
    {
        source = GetComponent<AudioSource>();
        if (source is not null) source.Volume = 0f;
    }

    public void PlaySound(AudioClip clip) => source?.PlayOneShot(clip);
}
