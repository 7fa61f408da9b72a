namespace Engine.Desktop;

/// <summary>How the desktop window starts, from the command line.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Tessaro";
    /// <summary>Where to save the frame drawn after <see cref="ScreenshotAfterFrames"/> frames.</summary>
    public string? ScreenshotPath { get; init; }
    public int? ScreenshotAfterFrames { get; init; }
    /// <summary>Print frame-time and draw-call figures when the game ends.</summary>
    public bool ReportFrames { get; init; }
}
