using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Accumulates weighted bone rotations and rest-position offsets from the clips of one layer, then resolves them:
/// bones a layer leaves partly untouched keep the rest of their weight for what lies beneath.
/// </summary>
internal sealed class PoseBuffer
{
    private Vector4[] rotation = Array.Empty<Vector4>();
    private float[] rotationWeight = Array.Empty<float>();
    private Vector3[] offset = Array.Empty<Vector3>();
    private float[] offsetWeight = Array.Empty<float>();

    public void Reset(int bones)
    {
        if (rotation.Length < bones)
        {
            rotation = new Vector4[bones];
            rotationWeight = new float[bones];
            offset = new Vector3[bones];
            offsetWeight = new float[bones];
        }
        Array.Clear(rotation, 0, bones);
        Array.Clear(rotationWeight, 0, bones);
        Array.Clear(offset, 0, bones);
        Array.Clear(offsetWeight, 0, bones);
    }

    public void AddRotation(int bone, Quaternion q, float weight)
    {
        if (weight <= 0f) return;
        var v = new Vector4(q.X, q.Y, q.Z, q.W);
        // q and -q are the same turn; blend along the short way.
        if (Vector4.Dot(rotation[bone], v) < 0f) v = -v;
        rotation[bone] += v * weight;
        rotationWeight[bone] += weight;
    }

    public void AddOffset(int bone, Vector3 o, float weight)
    {
        if (weight <= 0f) return;
        offset[bone] += o * weight;
        offsetWeight[bone] += weight;
    }

    public float RotationWeight(int bone) => rotationWeight[bone];
    public float OffsetWeight(int bone) => offsetWeight[bone];

    /// <summary>The blended rotation, topped up with <paramref name="beneath"/> where the weights fall short of one.</summary>
    public Quaternion ResolveRotation(int bone, Quaternion beneath)
    {
        float w = rotationWeight[bone];
        if (w <= 0f) return beneath;
        var acc = rotation[bone];
        if (w < 1f)
        {
            var b = new Vector4(beneath.X, beneath.Y, beneath.Z, beneath.W);
            if (Vector4.Dot(acc, b) < 0f) b = -b;
            acc += b * (1f - w);
        }
        float len = acc.Length();
        return len > 1e-6f ? new Quaternion(acc.X / len, acc.Y / len, acc.Z / len, acc.W / len) : beneath;
    }

    public Vector3 ResolveOffset(int bone, Vector3 beneath)
    {
        float w = offsetWeight[bone];
        if (w <= 0f) return beneath;
        if (w >= 1f) return offset[bone] / w;
        return offset[bone] + beneath * (1f - w);
    }
}
