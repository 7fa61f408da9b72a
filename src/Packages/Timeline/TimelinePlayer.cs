using Engine;

namespace Timeline;

/// <summary>
/// Plays an authored sequence of fixed length: each track is told the sequence time every frame (scaled time) and
/// places or shows what it drives. It starts by itself when <see cref="PlayOnAwake"/> is set and holds its last frame
/// at the end; <see cref="Stop"/> ends it early.
/// </summary>
public sealed class TimelinePlayer : Behaviour
{
    public bool PlayOnAwake = true;
    public float Duration;

    private readonly List<Action<float>> tracks = new();

    public float Time { get; private set; }
    public bool IsPlaying { get; private set; }

    /// <summary>A track: called with the sequence time in seconds every frame while playing, and once when added.</summary>
    public void AddTrack(Action<float> evaluate)
    {
        tracks.Add(evaluate);
        evaluate(Time);
    }

    protected override void OnStart()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnFrame()
    {
        if (!IsPlaying) return;
        Time = Math.Min(Duration, Time + Engine.Time.DeltaTime);
        Evaluate();
        if (Time >= Duration) IsPlaying = false;
    }

    public void Play()
    {
        IsPlaying = true;
        Evaluate();
    }

    public void Stop() => IsPlaying = false;

    private void Evaluate()
    {
        foreach (var track in tracks) track(Time);
    }
}
