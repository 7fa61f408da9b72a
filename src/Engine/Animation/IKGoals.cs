/*
 * Keeps targets and their weights in parallel arrays, where one index ties them together, plus a
 * single look-at target; zero weight means unset, which AnySet tests and Clear restores.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>The inverse-kinematics targets behaviours set during one animator pass; they are cleared once solved.</summary>
internal sealed class IKGoals
{
    public readonly Vector3[] Position = new Vector3[4];
    public readonly Quaternion[] Rotation = { Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity };
    public readonly float[] PositionWeight = new float[4];
    public readonly float[] RotationWeight = new float[4];
    public readonly Vector3[] HintPosition = new Vector3[4];
    public readonly float[] HintWeight = new float[4];
    public Vector3 LookAtPosition;
    public float LookAtWeight, BodyWeight, HeadWeight = 1f, EyesWeight, ClampWeight = 0.5f;

    /// <summary>
    /// Hint weights are not consulted, so a hint alone leaves this false.
    /// </summary>
    public bool AnySet()
    {
        if (LookAtWeight > 0f) return true;
        for (int i = 0; i < 4; i++)
            if (PositionWeight[i] > 0f || RotationWeight[i] > 0f) return true;
        return false;
    }

    public void Clear()
    {
        // Zeroing weights is enough to unset targets; positions, rotations and the other look-at
        // settings keep their last values.
        Array.Clear(PositionWeight);
        Array.Clear(RotationWeight);
        Array.Clear(HintWeight);
        LookAtWeight = 0f;
    }
}
