using Engine.Audio;

namespace Game.Content.Sounds;

/// <summary>
/// Every made sound by name, shared by all who ask. Sounds of a known length are deferred: asking costs nothing
/// and the samples are synthesised the first time the sound is heard. Clips never change once made, so they
/// outlive scene loads and test runs alike.
/// </summary>
internal static class SoundCache
{
    private static readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private static readonly object Lock = new();

    public static AudioClip Get(string name, Func<AudioClip> make)
    {
        lock (Lock)
        {
            if (clips.TryGetValue(name, out var clip)) return clip;
            clip = make();
            clips[name] = clip;
            return clip;
        }
    }

    /// <summary>A clip of <paramref name="seconds"/> that <paramref name="make"/> fills when it is first played.</summary>
    public static AudioClip Deferred(string name, float seconds, Func<SampleBuffer> make, float peak) =>
        Get(name, () => AudioClip.Deferred(name, SampleBuffer.FramesFor(seconds), () => make().ToSamples(peak), SampleBuffer.Rate));

    public static int Count
    {
        get { lock (Lock) return clips.Count; }
    }
}
