using System.Numerics;

namespace Engine.Navigation;

/// <summary>The answer of a sampling query: the point found on the mesh and what lies there.</summary>
public struct NavMeshHit
{
    public Vector3 Position;
    public float Distance;
    /// <summary>Area bit of the polygon hit (1 &lt;&lt; area), 0 when nothing was hit.</summary>
    public int Mask;
    public int Polygon;
    public bool Hit;
}
