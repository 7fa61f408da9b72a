using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// Plays clips from its object's position. Headless, the playheads advance with real time and the state answers
/// the game's questions; the desktop backend mixes what is playing. Its level is <see cref="Volume"/> times the
/// listener volume, its mixer group's gain and, for spatial sounds, the falloff between <see cref="MinDistance"/>
/// (full level) and <see cref="MaxDistance"/> (silent).
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip { get; set; }
    public bool PlayOnEnable { get; set; } = true;
    public bool Loop
    {
        get => loop;
        set { loop = value; if (main is not null) main.Loop = value; }
    }
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
    /// <summary>Playback speed and pitch together (2 is an octave up, twice as fast).</summary>
    public float Pitch { get; set; } = 1f;
    public bool Mute { get; set; }
    /// <summary>0: heard the same everywhere (music, UI); 1: fully placed in the world.</summary>
    public float SpatialBlend { get; set; }
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 500f;
    public AudioMixerGroup? OutputGroup { get; set; }
    /// <summary>Starts the clip at a random point (crowds, engines, ambience loops that should not play in step).</summary>
    public bool RandomStart { get; set; }
    /// <summary>Keeps playing while <see cref="AudioListener.Pause"/> is on (pause-menu music).</summary>
    public bool IgnoreListenerPause { get; set; }

    private bool loop;
    private float volume = 1f;
    private AudioVoice? main;
    private bool paused;
    private readonly List<AudioVoice> oneShots = new();

    /// <summary>True while the main clip plays (not paused); one-shots do not count.</summary>
    public bool IsPlaying => main is not null && !paused;
    public bool IsPaused => paused;

    /// <summary>Seconds into the main clip.</summary>
    public float Time
    {
        get => main?.Time ?? 0f;
        set { if (main is not null && Clip is not null) main.Time = Math.Clamp(value, 0f, Clip.Length); }
    }

    /// <summary>What is sounding now: the main clip (first, when playing) and the one-shots.</summary>
    public IEnumerable<AudioVoice> Voices
    {
        get
        {
            if (main is not null && !paused) yield return main;
            foreach (var v in oneShots) yield return v;
        }
    }

    public int OneShotCount => oneShots.Count;

    protected internal override void OnEnable()
    {
        AudioWorld.Add(this);
        if (PlayOnEnable && Clip is not null) Play();
    }

    protected internal override void OnFrame()
    {
        if (AudioListener.Pause && !IgnoreListenerPause) return;
        float dt = Engine.Time.UnscaledDeltaTime * MathF.Max(0f, Pitch);
        if (main is not null && !paused && !main.Advance(dt)) main = null;
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (!oneShots[i].Advance(dt)) oneShots.RemoveAt(i);
        // A crowded city carries hundreds of sources, most of them silent: they sit out the frames until something plays.
        if (main is null && oneShots.Count == 0) RestFromFrames(true);
    }

    protected internal override void OnDisable()
    {
        Stop();
        oneShots.Clear();
        AudioWorld.Remove(this);
    }

    protected internal override void OnCloned(Component original)
    {
        main = null;
        paused = false;
    }

    // ---- operations ----

    /// <summary>Starts the clip from the beginning (or a random point with <see cref="RandomStart"/>); restarts it if playing.</summary>
    public void Play()
    {
        if (Clip is null) return;
        paused = false;
        float start = RandomStart ? GameRandom.Range(0f, Clip.Length) : 0f;
        main = new AudioVoice(Clip, 1f, Loop, start);
        RestFromFrames(false);
    }

    public void Stop()
    {
        main = null;
        paused = false;
    }

    public void Pause()
    {
        if (main is not null) paused = true;
    }

    public void UnPause() => paused = false;

    /// <summary>Plays a clip over whatever is playing, at <paramref name="volumeScale"/> of this source's level.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        oneShots.Add(new AudioVoice(clip, Math.Clamp(volumeScale, 0f, 1f), false, 0f));
        RestFromFrames(false);
    }

    /// <summary>The level this source plays at for a listener at <paramref name="listener"/>, before a voice's own scale.</summary>
    public float EffectiveVolume(Vector3? listener)
    {
        if (Mute) return 0f;
        float v = volume * AudioListener.Volume * (OutputGroup?.Gain ?? 1f);
        if (SpatialBlend <= 0f || listener is null) return v;
        float d = Vector3.Distance(listener.Value, Transform.Position);
        return v * (1f - SpatialBlend + SpatialBlend * Falloff(d));
    }

    /// <summary>1 up to the minimum distance, then falling as min/d, faded to 0 at the maximum distance.</summary>
    public float Falloff(float distance)
    {
        float min = MathF.Max(MinDistance, 1e-3f), max = MathF.Max(MaxDistance, min);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        float inverse = min / distance;
        float fade = 1f - (distance - min) / (max - min);
        return inverse * MathF.Min(1f, fade * 4f);
    }

    /// <summary>Plays a clip once at a world point on a temporary object that goes away when it ends.</summary>
    public static AudioSource PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        var go = new GameObject("One shot audio");
        go.Transform.Position = position;
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Volume = volume;
        s.SpatialBlend = 1f;
        go.SetActive(true);
        EngineObject.Destroy(go, clip.Length + 0.05f);
        return s;
    }
}
