using System.Numerics;
using Engine.Physics;
using Engine;

/// <summary>A segment between two points that can be tested against the world.</summary>
public sealed class cLine
{
    public Vector3 p1;
    public Vector3 p2;

    public cLine() { }

    public cLine(Vector3 p1, Vector3 p2)
    {
        this.p1 = p1;
        this.p2 = p2;
    }

    public bool Cast() => PhysicsQuery.Linecast(p1, p2);

    public bool Cast(out RaycastHit hit) => PhysicsQuery.Linecast(p1, p2, out hit);

    public bool Cast(int layerMask) => PhysicsQuery.Linecast(p1, p2, layerMask);

    public bool Cast(out RaycastHit hit, int layerMask) => PhysicsQuery.Linecast(p1, p2, out hit, layerMask);

    /// <summary>Debug drawing of the segment; this build has no debug view, so it only keeps the call sites valid.</summary>
    public void Draw(float duration, bool draw) => Draw(Color.White, duration, draw);

    public void Draw(Color color, float duration, bool draw) { }
}
