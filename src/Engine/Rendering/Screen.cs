namespace Engine;

/// <summary>
/// The window's drawable size in pixels. Screen points have their origin at the bottom-left corner with y up,
/// the same for the mouse, touches, cameras and UI. The backend keeps it current; headless it stays at 1280x720.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;
    public static float Dpi { get; set; } = 96f;

    /// <summary>Seconds of no input before the display may sleep; <see cref="NeverSleep"/> keeps it awake.</summary>
    public static int SleepTimeout { get; set; } = SystemSetting;
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    public static float Aspect => Height > 0 ? (float)Width / Height : 1f;

    /// <summary>Raised after the size changed (window resized).</summary>
    public static event Action? Resized;

    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke();
    }

    internal static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        Dpi = 96f;
        SleepTimeout = SystemSetting;
        Resized = null;
    }
}
