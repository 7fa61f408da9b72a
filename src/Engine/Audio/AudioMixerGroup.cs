namespace Engine.Audio;

/// <summary>A channel of a mixer (music, effects, voice...) that sources route through; its level stacks with its parents'.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>This group's own level in decibels.</summary>
    public float VolumeDb { get; set; }

    /// <summary>The linear gain of this group and all its parents (0 when any is muted).</summary>
    public float Gain
    {
        get
        {
            float g = 1f;
            for (var cur = this; cur is not null; cur = cur.Parent) g *= Decibels.ToGain(cur.VolumeDb);
            return g;
        }
    }

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
