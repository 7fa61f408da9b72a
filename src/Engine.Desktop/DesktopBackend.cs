using Engine.Hosting;

namespace Engine.Desktop;

/// <summary>The Raylib window: input, drawing, audio. (Being built.)</summary>
public sealed partial class DesktopBackend : IBackend
{
    private DesktopBackend(DesktopOptions options) => Options = options;

    public DesktopOptions Options { get; }

    /// <summary>Opens the window; on failure (no display, no OpenGL 3.3) returns null with a one-line reason.</summary>
    public static DesktopBackend? TryCreate(DesktopOptions options, out string error)
    {
        error = "the desktop window is not built yet";
        return null;
    }

    public bool ShouldClose => true;
    public float BeginFrame() => 0f;
    public void Draw() { }
    public void Shutdown() { }
}
