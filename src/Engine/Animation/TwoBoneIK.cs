using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Bends a three-joint limb (shoulder, elbow, hand or hip, knee, foot) so its end reaches a target: the law of
/// cosines gives the middle joint's angle, and the bend happens in the plane toward the hint (or the limb's current bend).
/// Targets out of reach stretch the limb straight toward them.
/// </summary>
public static class TwoBoneIK
{
    public static void Solve(Transform upper, Transform middle, Transform end, Vector3 target, float weight, Vector3? hint = null, float hintWeight = 0f)
    {
        if (weight <= 0f) return;
        var a = upper.Position;
        var b = middle.Position;
        var c = end.Position;
        var goal = Vector3.Lerp(c, target, Math.Min(1f, weight));

        float upperLength = Vector3.Distance(a, b);
        float lowerLength = Vector3.Distance(b, c);
        if (upperLength < 1e-5f || lowerLength < 1e-5f) return;

        var toGoal = goal - a;
        float distance = toGoal.Length();
        if (distance < 1e-5f) return;
        var dir = toGoal / distance;
        // Keep a hair of bend so the plane stays defined and the joint never locks at full stretch.
        float reach = Math.Clamp(distance, MathF.Abs(upperLength - lowerLength) + 1e-4f, upperLength + lowerLength - 1e-4f);

        var bendSource = b - a;
        if (hint.HasValue && hintWeight > 0f)
        {
            var hinted = hint.Value - a;
            bendSource = Vector3.Lerp(Perpendicular(bendSource, dir), Perpendicular(hinted, dir), Math.Min(1f, hintWeight));
        }
        var bend = Perpendicular(bendSource, dir);
        if (bend.LengthSquared() < 1e-10f) bend = Perpendicular(Vector3.UnitY, dir);
        if (bend.LengthSquared() < 1e-10f) bend = Perpendicular(Vector3.UnitZ, dir);
        bend = Vector3.Normalize(bend);

        float cosA = Math.Clamp((upperLength * upperLength + reach * reach - lowerLength * lowerLength) / (2f * upperLength * reach), -1f, 1f);
        float sinA = MathF.Sqrt(1f - cosA * cosA);
        var desiredMiddle = a + upperLength * (cosA * dir + sinA * bend);

        upper.Rotation = Maths.FromToRotation(b - a, desiredMiddle - a) * upper.Rotation;
        var middleNow = middle.Position;
        var endNow = end.Position;
        var desiredEnd = a + dir * reach;
        middle.Rotation = Maths.FromToRotation(endNow - middleNow, desiredEnd - middleNow) * middle.Rotation;
    }

    private static Vector3 Perpendicular(Vector3 v, Vector3 axis) => v - axis * Vector3.Dot(v, axis);
}
