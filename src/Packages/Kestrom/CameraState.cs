using System.Numerics;

namespace Kestrom;

/// <summary>One of the camera's placements around the character: where it sits behind and above the pivot.</summary>
public sealed class CameraState
{
    public string Name = "Default";

    /// <summary>From the character's feet: right, up and back (negative z is behind).</summary>
    public Vector3 Offset = new(0.6f, 2f, -4.5f);
}
