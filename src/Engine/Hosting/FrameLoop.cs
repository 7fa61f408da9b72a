namespace Engine.Hosting;

/// <summary>
/// One frame of the game: input; frame steps; routines and invoke-later; the scene systems' frame pass (animation);
/// as many fixed physics steps as scaled time has accrued (behaviours, then the physics world and its callbacks, then
/// routines waiting for the step); after-frame steps; end-of-frame waits; destruction; queued scene loads; stored values
/// written. The backend draws after it.
/// </summary>
public static class FrameLoop
{
    private static float accumulator;
    private static int lastPhysicsSteps;
    private static bool paused;

    /// <summary>True while a frame runs: structural changes then wait for its end.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>Physics steps the last frame ran.</summary>
    public static int LastPhysicsSteps => lastPhysicsSteps;

    /// <summary>Hooks run at the very end of each frame (after destruction and scene loads), such as writing the key-value store.</summary>
    public static event Action? FrameEnded;

    public static void RunFrame(float realDeltaSeconds)
    {
        if (InFrame) throw new InvalidOperationException("frames do not nest");
        InFrame = true;
        try
        {
            Time.BeginFrame(realDeltaSeconds);
            Input.BeginFrame();

            var active = SceneManager.ActiveScene;
            var persistent = SceneManager.PersistentScene;
            float dt = Time.FrameDeltaTime;

            RunStarts(active, persistent);
            active.frameList.ForEach(static b => b.OnFrame());
            persistent.frameList.ForEach(static b => b.OnFrame());
            Timing.RoutineScheduler.RunFramePass();
            Timing.InvokeScheduler.RunDue();
            Timing.DelayedDestroyer.RunDue();
            SystemsFrame(active, dt);
            SystemsFrame(persistent, dt);

            RunPhysicsSteps(active, persistent);

            RunStarts(active, persistent);
            active.afterFrameList.ForEach(static b => b.OnAfterFrame());
            persistent.afterFrameList.ForEach(static b => b.OnAfterFrame());
            SystemsAfterFrame(active, dt);
            SystemsAfterFrame(persistent, dt);
            Timing.RoutineScheduler.RunEndOfFrame();

            Structure.ApplyQueuedDestroys();
            SceneManager.AfterFrame();
        }
        finally
        {
            InFrame = false;
        }
        Storage.KeyValueStore.FlushIfDirty();
        FrameEnded?.Invoke();
    }

    private static void RunStarts(Scene a, Scene b)
    {
        if (a.HasPendingStarts) a.RunPendingStarts();
        if (b.HasPendingStarts) b.RunPendingStarts();
    }

    private static void RunPhysicsSteps(Scene active, Scene persistent)
    {
        float step = Time.FixedDeltaTime;
        accumulator += Time.FrameDeltaTime;
        int steps = 0;
        int maxSteps = Math.Max(1, (int)MathF.Ceiling(Time.MaximumDeltaTime / step));
        while (accumulator >= step - 1e-6f && steps < maxSteps)
        {
            Time.InPhysicsStep = true;
            try
            {
                RunStarts(active, persistent);
                active.physicsList.ForEach(static b => b.OnPhysicsStep());
                persistent.physicsList.ForEach(static b => b.OnPhysicsStep());
                SystemsPhysics(active, step);
                SystemsPhysics(persistent, step);
            }
            finally { Time.InPhysicsStep = false; }
            Timing.RoutineScheduler.RunPhysicsStep();
            accumulator -= step;
            Time.SetFixedTime(Time.FixedTime + step);
            steps++;
        }
        // A stall drops the time it could not catch up on rather than spiralling.
        if (steps == maxSteps && accumulator > step) accumulator = 0f;
        lastPhysicsSteps = steps;
    }

    private static void SystemsFrame(Scene s, float dt)
    {
        var list = s.Systems;
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].OnFrame(dt); }
            catch (Exception e) { Log.Exception(e, list[i]); }
        }
    }

    private static void SystemsPhysics(Scene s, float dt)
    {
        var list = s.Systems;
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].OnPhysicsStep(dt); }
            catch (Exception e) { Log.Exception(e, list[i]); }
        }
    }

    private static void SystemsAfterFrame(Scene s, float dt)
    {
        var list = s.Systems;
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].OnAfterFrame(dt); }
            catch (Exception e) { Log.Exception(e, list[i]); }
        }
    }

    /// <summary>The window was minimised or lost focus (true), or came back (false).</summary>
    public static void SetApplicationPaused(bool value)
    {
        if (paused == value) return;
        paused = value;
        Broadcast(b => b.OnApplicationPause(value));
    }

    public static bool ApplicationPaused => paused;

    /// <summary>Tells every running behaviour the game is quitting.</summary>
    public static void NotifyQuit() => Broadcast(static b => b.OnApplicationQuit());

    private static void Broadcast(Action<Behaviour> call)
    {
        var list = new List<Behaviour>();
        SceneManager.ActiveScene.FindAll(list, false);
        SceneManager.PersistentScene.FindAll(list, false);
        foreach (var b in list)
        {
            if (!b.isRunning) continue;
            try { call(b); }
            catch (Exception e) { Log.Exception(e, b); }
        }
    }

    internal static void Reset()
    {
        accumulator = 0f;
        lastPhysicsSteps = 0;
        paused = false;
        InFrame = false;
        FrameEnded = null;
    }
}
