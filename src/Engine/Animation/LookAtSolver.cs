using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Turns the body, head and eyes toward a point, each by its weight, the body spread over spine and chest. Bones face
/// the figure's forward at rest, so each bone's forward is where it looks. The clamp weight limits how far they turn
/// (0 free, 0.5 a quarter turn, 1 not at all).
/// </summary>
internal static class LookAtSolver
{
    public static void Solve(Func<HumanBone, Transform?> bone, IKGoals goals)
    {
        if (goals.LookAtWeight <= 0f) return;
        float w = Math.Min(1f, goals.LookAtWeight);
        float maxAngle = 180f * (1f - Math.Clamp(goals.ClampWeight, 0f, 1f));
        var target = goals.LookAtPosition;
        Turn(bone(HumanBone.Spine), target, w * goals.BodyWeight * 0.4f, maxAngle);
        Turn(bone(HumanBone.Chest), target, w * goals.BodyWeight * 0.6f, maxAngle);
        Turn(bone(HumanBone.Head), target, w * goals.HeadWeight, maxAngle);
        Turn(bone(HumanBone.LeftEye), target, w * goals.EyesWeight, maxAngle);
        Turn(bone(HumanBone.RightEye), target, w * goals.EyesWeight, maxAngle);
    }

    private static void Turn(Transform? b, Vector3 target, float weight, float maxAngle)
    {
        if (b is null || weight <= 0f) return;
        var forward = b.Forward;
        var to = target - b.Position;
        if (to.LengthSquared() < 1e-8f) return;
        var full = Maths.FromToRotation(forward, to);
        float angle = Maths.Angle(forward, to);
        float allowed = Math.Min(angle, maxAngle) * Math.Min(1f, weight);
        if (angle < 1e-3f) return;
        var partial = Quaternion.Slerp(Quaternion.Identity, full, allowed / angle);
        b.Rotation = partial * b.Rotation;
    }
}
