namespace Game.Content.Sounds;

/// <summary>
/// One synthesised note: an oscillator that may glide from <see cref="Frequency"/> to <see cref="EndFrequency"/>,
/// shaped by a short attack, an exponential decay and a release at its end.
/// </summary>
internal readonly record struct Tone(float Frequency, float Length, float Gain, Wave Wave = Wave.Sine)
{
    /// <summary>Where a glide ends; 0 holds <see cref="Frequency"/>.</summary>
    public float EndFrequency { get; init; }
    public float Attack { get; init; } = 0.005f;
    public float Release { get; init; } = 0.03f;
    /// <summary>How fast the level falls while the note sounds, per second (0: held).</summary>
    public float Decay { get; init; }
    /// <summary>Vibrato depth as a fraction of the frequency.</summary>
    public float Vibrato { get; init; }
    public float VibratoRate { get; init; } = 5.5f;
    /// <summary>Level wobble depth, 0 to 1 (phone bells, servos).</summary>
    public float Tremolo { get; init; }
    public float TremoloRate { get; init; } = 20f;
}
