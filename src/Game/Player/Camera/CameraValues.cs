namespace Tovra;

/// <summary>
/// The hero camera's presets: side offset (X), distance behind the pivot (Z) and pivot height (Y) for running,
/// aiming, the tornado and flight, plus the speeds of the simpler pivot camera.
/// </summary>
public sealed class CameraValues
{
    public float turnSmooth = 0.1f;
    public float moveSpeed = 9f;
    public float aimSpeed = 25f;
    public float y_rotate_Speed = 8f;
    public float x_rotate_Speed = 8f;
    public float minAngle = -35f;
    public float maxAngle = 35f;

    public float normalX;
    public float normalZ = -4f;
    public float normalY;

    public float aimX;
    public float aimZ = -0.5f;
    public float aimY;

    public float crouchY;

    public float tornadoX = 0.1f;
    public float tornadoZ = 10f;
    public float tornadoY;

    public float flyingIdleX;
    public float flyingIdleY;
    public float flyingIdleZ;

    public float flyingMoveX;
    public float flyingMoveY;
    public float flyingMoveZ;

    public float aimIdleX;
    public float aimIdleY;
    public float aimIdleZ;

    public float aimMoveX;
    public float aimMoveY;
    public float aimMoveZ;

    public float adaptSpeed = 9f;
}
