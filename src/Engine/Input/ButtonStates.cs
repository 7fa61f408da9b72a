namespace Engine;

/// <summary>
/// Held, pressed and released states of a set of buttons. Devices report changes at any time; each frame start
/// turns them into this frame's edges. A press and release between two frames (a tap shorter than a frame) counts as
/// pressed and held that frame and released the next, as if the button had been down for exactly one frame.
/// </summary>
internal sealed class ButtonStates<T> where T : notnull
{
    private readonly HashSet<T> held = new();
    private readonly HashSet<T> pendingDown = new();
    private readonly HashSet<T> pendingUp = new();
    private readonly HashSet<T> down = new();
    private readonly HashSet<T> up = new();
    private readonly HashSet<T> heldThisFrame = new();
    private readonly HashSet<T> upNextFrame = new();

    public void Set(T button, bool isDown)
    {
        if (isDown)
        {
            if (held.Add(button)) pendingDown.Add(button);
        }
        else if (held.Remove(button)) pendingUp.Add(button);
    }

    public void BeginFrame()
    {
        down.Clear(); up.Clear(); heldThisFrame.Clear();
        down.UnionWith(pendingDown);
        foreach (var b in upNextFrame)
            if (!pendingDown.Contains(b)) up.Add(b);
        upNextFrame.Clear();
        foreach (var b in pendingUp)
        {
            if (!pendingDown.Contains(b)) up.Add(b);
            else if (!held.Contains(b)) upNextFrame.Add(b); // tapped between frames: let go one frame later
        }
        heldThisFrame.UnionWith(held);
        heldThisFrame.UnionWith(pendingDown);
        pendingDown.Clear(); pendingUp.Clear();
    }

    /// <summary>Lets go of everything (the window lost focus), reporting releases next frame.</summary>
    public void ReleaseAll()
    {
        foreach (var b in held) pendingUp.Add(b);
        held.Clear();
    }

    public bool Held(T b) => heldThisFrame.Contains(b);
    public bool Down(T b) => down.Contains(b);
    public bool Up(T b) => up.Contains(b);
    public bool AnyHeld => heldThisFrame.Count > 0;
    public bool AnyDown => down.Count > 0;

    public void Reset()
    {
        held.Clear(); pendingDown.Clear(); pendingUp.Clear(); down.Clear(); up.Clear(); heldThisFrame.Clear();
        upNextFrame.Clear();
    }
}
