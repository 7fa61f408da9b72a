using System.Numerics;

namespace Tovra;

/// <summary>The four corners of a camera's near clip plane, placed at some position.</summary>
public struct ClipPlanePoints
{
    public Vector3 UpperLeft;
    public Vector3 UpperRight;
    public Vector3 LowerLeft;
    public Vector3 LowerRight;
}
