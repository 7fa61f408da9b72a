using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A quick answer for two shapes that plainly overlap: the centre of one lies inside the other, well clear of its
/// surface. A door handle round its own car, a sensor round its walker or a prop's touch box on its prop stay that
/// way step after step; the library's exact test is left for the rest, where the shapes meet near their surfaces.
/// </summary>
internal static class DeepOverlap
{
    // How far inside the surface the centre must lie: far more than the exact test's own tolerance.
    private const float Depth = 0.01f;

    /// <summary>Whether the shapes, where their bodies now stand, certainly overlap (false says nothing).</summary>
    public static bool Certain(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        JQuaternion qa = ba.Orientation, qb = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        if ((HoldsItsCentre(a) && Inside(Centre(a, qa, pa), b, qb, pb)) || (HoldsItsCentre(b) && Inside(Centre(b, qb, pb), a, qa, pa))) return true;
        // A shape sunk into a wide one (a prop's touch box into the pavement): the middle of where their boxes meet.
        var boxA = a.WorldBoundingBox;
        var boxB = b.WorldBoundingBox;
        var middle = (JVector.Max(boxA.Min, boxB.Min) + JVector.Min(boxA.Max, boxB.Max)) * 0.5f;
        return Inside(middle, a, qa, pa) && Inside(middle, b, qb, pb);
    }

    // A box, ball or capsule holds its own centre; a mesh's triangle need not lie anywhere near its body's origin.
    private static bool HoldsItsCentre(RigidBodyShape a)
        => (a is TransformedShape t ? t.OriginalShape : a) is BoxShape or SphereShape or CapsuleShape;

    private static JVector Centre(RigidBodyShape a, in JQuaternion qa, in JVector pa)
        => a is TransformedShape ta ? pa + JVector.Transform(ta.Translation, qa) : pa;

    /// <summary>Whether a point lies deep inside shape <paramref name="b"/> of a body standing at <paramref name="pb"/>.</summary>
    private static bool Inside(in JVector point, RigidBodyShape b, in JQuaternion qb, in JVector pb)
    {
        // Into b's body space, then into its own shape's space.
        var local = JVector.ConjugatedTransform(point - pb, qb);
        var inner = b;
        if (b is TransformedShape tb)
        {
            local = JVector.TransposedTransform(local - tb.Translation, tb.Transformation);
            inner = tb.OriginalShape;
        }
        switch (inner)
        {
            case BoxShape box:
            {
                var half = box.Size * 0.5f;
                return MathF.Abs(local.X) < half.X - Depth && MathF.Abs(local.Y) < half.Y - Depth && MathF.Abs(local.Z) < half.Z - Depth;
            }
            case SphereShape sphere:
            {
                float r = sphere.Radius - Depth;
                return r > 0f && local.LengthSquared() < r * r;
            }
            case CapsuleShape capsule:
            {
                float r = capsule.Radius - Depth;
                float half = capsule.Length * 0.5f;
                float y = Math.Clamp(local.Y, -half, half);
                var off = new JVector(local.X, local.Y - y, local.Z);
                return r > 0f && off.LengthSquared() < r * r;
            }
            default:
                return false;
        }
    }
}
