using Engine;
using Engine.Storage;

/// <summary>Asks for 60 frames a second without waiting for the screen's refresh.</summary>
public sealed class TargetFrameRateSetter : Behaviour
{
    public const int FramesPerSecond = 60;

    protected override void OnStart()
    {
        Application.VSync = false;
        Application.TargetFrameRate = FramesPerSecond;
    }
}
