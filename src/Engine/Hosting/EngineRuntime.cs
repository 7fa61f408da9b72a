namespace Engine.Hosting;

/// <summary>Puts every engine-wide state back to a fresh start; hosts call it when they start so runs never leak into each other.</summary>
public static class EngineRuntime
{
    /// <summary>Other layers (physics caches, game registries) clear their own static state here.</summary>
    public static event Action? Resetting;

    public static void Reset(int seed, bool clearBuildList = false)
    {
        Resetting?.Invoke();
        SceneManager.Reset(clearBuildList);
        Timing.RoutineScheduler.Reset();
        Timing.InvokeScheduler.Reset();
        Timing.DelayedDestroyer.Reset();
        Structure.Reset();
        FrameLoop.Reset();
        Time.Reset();
        Input.Reset();
        Screen.Reset();
        Rendering.RenderWorld.Reset();
        Rendering.RenderSettings.Reset();
        Rendering.Shader.ResetGlobals();
        Audio.AudioWorld.Reset();
        Log.Reset();
        GameRandom.Reseed(seed);
        Application.Reset();
        Storage.KeyValueStore.Reset();
    }
}
