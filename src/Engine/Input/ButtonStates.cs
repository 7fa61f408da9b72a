namespace Engine;

/// <summary>
/// Held, pressed and released states of a set of buttons. Devices report changes at any time; each frame start
/// turns them into this frame's edges, so a press and release between two frames still counts as both.
/// </summary>
internal sealed class ButtonStates<T> where T : notnull
{
    private readonly HashSet<T> held = new();
    private readonly HashSet<T> pendingDown = new();
    private readonly HashSet<T> pendingUp = new();
    private readonly HashSet<T> down = new();
    private readonly HashSet<T> up = new();
    private readonly HashSet<T> heldThisFrame = new();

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
        up.UnionWith(pendingUp);
        heldThisFrame.UnionWith(held);
        heldThisFrame.UnionWith(pendingDown); // tapped between frames: held for this one frame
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
    }
}
