namespace Engine.Hosting;

/// <summary>What the frame loop needs of a platform: a clock and input each frame, and drawing after it. The desktop backend and the headless host implement it.</summary>
public interface IBackend
{
    /// <summary>True when the player closed the window.</summary>
    bool ShouldClose { get; }

    /// <summary>Polls window events and input devices into <see cref="Engine.Input"/>; returns the real seconds since the last frame.</summary>
    float BeginFrame();

    /// <summary>Draws the loaded scenes as the frame left them.</summary>
    void Draw();

    /// <summary>False when <see cref="Draw"/> shows nothing to anybody (a run without a window).</summary>
    bool DrawsFrames => true;

    void Shutdown();
}
