namespace Tovra;

/// <summary>One speed preset of the hero.</summary>
[Serializable]
public sealed class Values
{
    public float freemovementSpeed = 1f;
    public float strafingMovementSpeed = 1f;
    public float flyMovement = 1f;
}
