namespace Engine;

public enum CursorLockMode
{
    None,
    /// <summary>Held at the window's centre: only the mouse delta moves (mouse look).</summary>
    Locked,
    /// <summary>Kept inside the window.</summary>
    Confined,
}
