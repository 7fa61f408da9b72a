using Engine;

namespace Tovra;

/// <summary>The hero's third-person camera. The hero's input turns it once per physics step.</summary>
public class TessaroCamera : Behaviour
{
    public float lastMouseX, lastMouseY;

    /// <summary>Takes this step's look input and the movement axes (used to pick the camera preset).</summary>
    public virtual void RotateCamera(float mouseX, float mouseY, float horizontal, float vertical, float rightLeft)
    {
        lastMouseX = mouseX;
        lastMouseY = mouseY;
    }
}
