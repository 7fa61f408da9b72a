namespace Engine;

public static partial class Input
{
    private static readonly ButtonStates<KeyCode> keys = new();

    /// <summary>True while the key is held (and on the frame a quick tap happened).</summary>
    public static bool GetKey(KeyCode key) => keys.Held(key);
    /// <summary>True on the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => keys.Down(key);
    /// <summary>True on the frame the key came up.</summary>
    public static bool GetKeyUp(KeyCode key) => keys.Up(key);

    /// <summary>Any key or mouse button held.</summary>
    public static bool AnyKey => keys.AnyHeld || mouseButtons.AnyHeld;
    public static bool AnyKeyDown => keys.AnyDown || mouseButtons.AnyDown;

    /// <summary>Reports a key going down or up (the backend each frame, or a test).</summary>
    public static void SetKey(KeyCode key, bool down) => keys.Set(key, down);
}
