using System.Numerics;

namespace Tovra;

/// <summary>Where the right hand holds a weapon.</summary>
public sealed class IKSettings
{
    public Vector3 righHandPosition;
    public Vector3 rightHandRotation;
}
