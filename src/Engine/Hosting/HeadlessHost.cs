namespace Engine.Hosting;

/// <summary>
/// Runs the game without a window for tests and benchmarks: each frame advances time by a fixed amount,
/// input is injected through <see cref="Engine.Input"/>, randomness is seeded, and stored data goes to a temporary folder.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? ownedDataDir;
    private bool quit;

    /// <summary>Real seconds each <see cref="Step"/> frame takes (default 1/60).</summary>
    public float FrameTime { get; set; }

    public HeadlessHost(int seed = 1, float frameTime = 1f / 60f, string? dataDir = null)
    {
        EngineRuntime.Reset(seed);
        Clock.ResetForHeadless();
        // Tests and benches listen to the development log.
        Log.Enabled = true;
        FrameTime = frameTime;
        if (dataDir is null)
        {
            ownedDataDir = Path.Combine(Path.GetTempPath(), "tessaro-test-" + Guid.NewGuid().ToString("N"));
            dataDir = ownedDataDir;
        }
        Directory.CreateDirectory(dataDir);
        Application.PersistentDataPath = dataDir;
        Application.IsHeadless = true;
        Application.IsPlaying = true;
    }

    public string DataDir => Application.PersistentDataPath;

    /// <summary>
    /// Off by default: nothing sees the frames (<see cref="Application.IsHeadless"/>). On, the frames count as drawn, so
    /// what only shows on screen is kept up as it is under a window.
    /// </summary>
    public bool DrawsFrames
    {
        get => !Application.IsHeadless;
        set => Application.IsHeadless = !value;
    }

    /// <summary>The mix being recorded since <see cref="RecordAudio"/>; null when nothing is.</summary>
    public Audio.AudioRecorder? AudioRecording { get; private set; }

    /// <summary>From the next frame on, records a frame's worth of the mix after each frame.</summary>
    public Audio.AudioRecorder RecordAudio() => AudioRecording ??= new Audio.AudioRecorder();

    /// <summary>Runs frames of <see cref="FrameTime"/> real seconds each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) RunFrame(FrameTime);
    }

    /// <summary>Runs one frame that took <paramref name="realSeconds"/>.</summary>
    public void StepTime(float realSeconds) => RunFrame(realSeconds);

    private void RunFrame(float realSeconds)
    {
        FrameLoop.RunFrame(realSeconds);
        AudioRecording?.Capture(realSeconds);
    }

    /// <summary>Runs frames until <paramref name="realSeconds"/> have passed.</summary>
    public void StepSeconds(float realSeconds)
    {
        int frames = (int)MathF.Ceiling(realSeconds / FrameTime - 1e-4f);
        Step(frames);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void LoadScene(string name) => SceneManager.LoadScene(name);

    public void Dispose()
    {
        if (!quit)
        {
            quit = true;
            Application.RunQuit();
        }
        EngineRuntime.Reset(0);
        if (ownedDataDir != null)
        {
            try { Directory.Delete(ownedDataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
