namespace Engine.Audio;

/// <summary>
/// One sound playing on a source: the main clip or a one-shot. <see cref="Id"/> is new for every start, so the
/// backend can tell a restart from the same sound going on.
/// </summary>
public sealed class AudioVoice
{
    private static long nextId;

    internal AudioVoice(AudioClip clip, float volumeScale, bool loop, float startTime)
    {
        Id = Interlocked.Increment(ref nextId);
        Clip = clip;
        VolumeScale = volumeScale;
        Loop = loop;
        Time = startTime;
    }

    public long Id { get; }
    public AudioClip Clip { get; }
    public float VolumeScale { get; }
    public bool Loop { get; internal set; }
    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    /// <summary>Moves the playhead; false when a non-looping sound has reached its end.</summary>
    internal bool Advance(float seconds)
    {
        float length = Clip.Length;
        Time += seconds;
        if (Time < length) return true;
        if (!Loop || length <= 0f) { Time = length; return false; }
        Time %= length;
        return true;
    }
}
