using Tovra;

namespace Game.Content.Hero;

/// <summary>The hero camera's framing: distances are how far behind the pivot it sits, heights how far above the hero's feet.</summary>
public static class HeroCameraPresets
{
    public static CameraValues Build() => new()
    {
        normalX = 0.12f, normalZ = 4.2f, normalY = 1.7f,
        aimX = 0.35f, aimZ = 2.2f, aimY = 1.6f,
        crouchY = 1.1f,
        tornadoX = 0.1f, tornadoZ = 10f, tornadoY = 3f,
        flyingIdleX = 0f, flyingIdleY = 2f, flyingIdleZ = 6f,
        flyingMoveX = 0f, flyingMoveY = 2.4f, flyingMoveZ = 7.5f,
        aimIdleX = 0.5f, aimIdleY = 1.8f, aimIdleZ = 3f,
        aimMoveX = 0.5f, aimMoveY = 2f, aimMoveZ = 3.5f,
    };
}
