using Engine;
using Engine.Audio;

/// <summary>A development aid: the space bar plays the next clip of the list, round and round.</summary>
public class TestingAudioSource : Behaviour
{
    public AudioSource? audio;
    public List<AudioClip?> clips = new();
    public int i = -1;

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(KeyCode.Space) || audio is null || clips.Count == 0) return;
        i = i + 1 >= clips.Count ? 0 : i + 1;
        audio.Clip = clips[i];
        audio.Play();
    }
}
