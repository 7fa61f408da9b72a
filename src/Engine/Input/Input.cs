namespace Engine;

/// <summary>The input model the game reads; the backend or a test feeds it.</summary>
public static partial class Input
{
    /// <summary>Called by the frame loop as a frame starts: turns this frame's device changes into pressed and released edges.</summary>
    internal static void BeginFrame() => BeginFrameDevices();

    internal static void Reset() => ResetDevices();

    static partial void BeginFrameDevices();
    static partial void ResetDevices();
}
