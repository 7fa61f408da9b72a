namespace Engine;

/// <summary>
/// The game's clock. Scaled time stops at a time scale of 0 (frame steps still run, physics steps and scaled waits don't);
/// unscaled and real time always run. Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    private static float timeScale = 1f;
    private static float fixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds since the last frame (the fixed step inside a physics step).</summary>
    public static float DeltaTime => InPhysicsStep ? fixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds since the last frame, even inside a physics step.</summary>
    public static float FrameDeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    public static float SmoothDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the game started (the physics clock inside a physics step).</summary>
    public static float TimeSinceStart => InPhysicsStep ? FixedTime : ScaledTime;
    internal static float ScaledTime { get; private set; }
    public static float UnscaledTime { get; private set; }

    /// <summary>Real seconds since start, as the host measures them (the headless host advances it by its fixed frame).</summary>
    public static float RealTimeSinceStart { get; private set; }

    /// <summary>Scaled time at the start of the current (or last) physics step.</summary>
    public static float FixedTime { get; private set; }

    public static int FrameCount { get; private set; }
    public static bool InPhysicsStep { get; internal set; }

    /// <summary>The physics step length in seconds (default 0.02).</summary>
    public static float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "the physics step must be positive");
    }

    public static float FixedUnscaledDeltaTime => fixedDeltaTime;

    /// <summary>Longest scaled time one frame may add, so a stall never spirals into endless physics steps.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "time scale cannot be negative");
    }

    internal static void BeginFrame(float realDelta)
    {
        realDelta = MathF.Max(0f, realDelta);
        RealTimeSinceStart += realDelta;
        float unscaled = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        UnscaledTime += unscaled;
        FrameDeltaTime = unscaled * timeScale;
        ScaledTime += FrameDeltaTime;
        SmoothDeltaTime = FrameCount == 0 ? FrameDeltaTime : SmoothDeltaTime + (FrameDeltaTime - SmoothDeltaTime) * 0.2f;
        FrameCount++;
    }

    internal static void SetFixedTime(float t) => FixedTime = t;

    internal static void Reset()
    {
        timeScale = 1f;
        fixedDeltaTime = 0.02f;
        MaximumDeltaTime = 1f / 3f;
        FrameDeltaTime = UnscaledDeltaTime = SmoothDeltaTime = 0f;
        ScaledTime = UnscaledTime = RealTimeSinceStart = FixedTime = 0f;
        FrameCount = 0;
        InPhysicsStep = false;
    }
}
