namespace Engine;

public static partial class Input
{
    static Input() => DefineDefaultAxes();

    static partial void BeginFrameDevices()
    {
        keys.BeginFrame();
        BeginFrameMouse();
        padButtons.BeginFrame();
        BeginFrameTouches();
        BeginFrameAxes();
    }

    static partial void ResetDevices()
    {
        keys.Reset();
        ResetMouse();
        ResetGamepad();
        ResetTouches();
        DefineDefaultAxes();
        Cursor.Reset();
    }

    /// <summary>Lets go of every key and button (the window lost focus), so nothing stays stuck down.</summary>
    public static void ReleaseAll()
    {
        keys.ReleaseAll();
        mouseButtons.ReleaseAll();
        padButtons.ReleaseAll();
        foreach (var id in rawTouches.Keys) pendingEnds[id] = TouchPhase.Canceled;
    }
}
