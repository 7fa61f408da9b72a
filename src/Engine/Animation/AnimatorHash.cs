using System.Text;

namespace Engine.Animation;

/// <summary>
/// The one name-to-id function for animator parameters and states: callers hash a name once and keep the id, and the
/// animator must resolve ids with this same function. Stable across runs and machines (unlike string.GetHashCode).
/// </summary>
public static class AnimatorHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    /// <summary>32-bit FNV-1a of the name's UTF-8 bytes.</summary>
    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint hash = OffsetBasis;
        Span<byte> buffer = name.Length <= 128 ? stackalloc byte[Encoding.UTF8.GetMaxByteCount(name.Length)] : new byte[Encoding.UTF8.GetMaxByteCount(name.Length)];
        int count = Encoding.UTF8.GetBytes(name, buffer);
        foreach (byte b in buffer[..count])
        {
            hash ^= b;
            hash = unchecked(hash * Prime);
        }
        return unchecked((int)hash);
    }
}
