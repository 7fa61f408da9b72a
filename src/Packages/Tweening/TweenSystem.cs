using Engine;

namespace Tweening;

/// <summary>Steps every running tween once per frame, after the behaviours' frame step (it lives in the persistent scene so tweens outlive scene loads).</summary>
public sealed class TweenSystem : ISceneSystem
{
    private static int lastFrame = -1;

    static TweenSystem() => Engine.Hosting.EngineRuntime.Resetting += () => lastFrame = -1;

    public int Order => 50;

    public void OnFrame(float deltaTime)
    {
        if (lastFrame == Time.FrameCount) return;
        lastFrame = Time.FrameCount;
        Tweens.StepAll(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
    }
}
