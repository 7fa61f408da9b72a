using Engine;

namespace VirtualControls;

/// <summary>
/// A named button that on-screen controls press and release. A press or release is seen as "this frame" by exactly
/// one frame: the next frame to start after it (so a press made during a frame's UI pass is read by the following frame,
/// and a press and release between two frames still reads as both).
/// </summary>
public sealed class VirtualButton
{
    private int pressedFrame = -5;
    private int releasedFrame = -5;

    public string Name { get; }
    public bool IsHeld { get; private set; }

    public VirtualButton(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a virtual button needs a name", nameof(name));
        Name = name;
    }

    public void Pressed()
    {
        if (IsHeld) return;
        IsHeld = true;
        pressedFrame = Time.FrameCount;
    }

    public void Released()
    {
        if (!IsHeld) return;
        IsHeld = false;
        releasedFrame = Time.FrameCount;
    }

    public bool GetButton => IsHeld;
    public bool GetButtonDown => pressedFrame == SeenFrame;
    public bool GetButtonUp => releasedFrame == SeenFrame;

    // Inside a frame, edges from before it; between frames (tests), edges from before the last frame.
    private static int SeenFrame => Time.FrameCount - 1;
}
