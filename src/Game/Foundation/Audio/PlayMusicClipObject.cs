using Engine;
using Engine.Audio;
using Engine.Hosting;

/// <summary>
/// Music that belongs to a place or a moment: while this object is active its clip replaces the mission music,
/// and the music that played before comes back when it goes.
/// </summary>
public class PlayMusicClipObject : Behaviour
{
    public delegate void MusicClipObjectEnabled(bool enabled, AudioClip clip);

    /// <summary>An object's music starts (true) or ends (false); the sound manager listens.</summary>
    public static event MusicClipObjectEnabled? onMusicClipObjectEnabledEvent;

    public AudioClip? musicClipToPlay;

    static PlayMusicClipObject()
    {
        EngineRuntime.Resetting += () => onMusicClipObjectEnabledEvent = null;
    }

    protected override void OnEnable() => Announce(true);

    protected override void OnDisable() => Announce(false);

    private void Announce(bool enabled)
    {
        if (musicClipToPlay is null)
        {
            Log.Warning("Please assign an audio clip in inspector");
            return;
        }
        onMusicClipObjectEnabledEvent?.Invoke(enabled, musicClipToPlay);
    }
}
