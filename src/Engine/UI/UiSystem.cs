namespace Engine.UI;

/// <summary>Steps the UI from the frame loop: pointer events after the behaviours' frame step, widget looks after the frame. Every scene with canvases has one; the UI runs once per frame however many there are.</summary>
public sealed class UiSystem : ISceneSystem
{
    private static int lastEventFrame = -1;
    private static int lastLookFrame = -1;

    static UiSystem() => Hosting.EngineRuntime.Resetting += () => lastEventFrame = lastLookFrame = -1;

    public int Order => 100;

    public void OnFrame(float deltaTime)
    {
        if (lastEventFrame == Time.FrameCount) return;
        lastEventFrame = Time.FrameCount;
        UiEventSystem.ProcessFrame();
    }

    public void OnAfterFrame(float deltaTime)
    {
        if (lastLookFrame == Time.FrameCount) return;
        lastLookFrame = Time.FrameCount;
        Selectable.RefreshAllLooks();
    }
}
