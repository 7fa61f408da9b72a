using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Which sections of a mesh a view holds, as runs of indices (neighbouring sections in view joined into one run), ready
/// to be drawn in one call. Reused from mesh to mesh and frame to frame, so choosing allocates nothing once warm.
/// </summary>
public sealed class VisibleSections
{
    private int[] firsts = new int[32];
    private int[] counts = new int[32];

    /// <summary>How many runs the last choice gave.</summary>
    public int RunCount { get; private set; }

    /// <summary>The first index of each run.</summary>
    public ReadOnlySpan<int> FirstIndices => firsts.AsSpan(0, RunCount);

    /// <summary>How many indices each run holds.</summary>
    public ReadOnlySpan<int> IndexCounts => counts.AsSpan(0, RunCount);

    /// <summary>The indices of all runs together.</summary>
    public int IndexTotal { get; private set; }

    /// <summary>Whether the last choice kept the whole mesh (one run over every index).</summary>
    public bool Whole { get; private set; }

    /// <summary>
    /// Chooses the sections of <paramref name="mesh"/>, placed by <paramref name="toWorld"/>, whose boxes reach into
    /// <paramref name="view"/> and come within <paramref name="maxDistance"/> of <paramref name="eye"/> (the view
    /// distance of the mesh's layer, as for a renderer of its own). A mesh without sections is kept whole. False when
    /// nothing of it is in view.
    /// </summary>
    public bool Choose(Mesh mesh, in Matrix4x4 toWorld, in Frustum view, Vector3 eye, float maxDistance = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        RunCount = 0;
        IndexTotal = 0;
        var sections = mesh.Sections;
        int all = mesh.Indices.Length;
        if (sections.Length == 0)
        {
            if (all > 0) Add(0, all);
        }
        else
        {
            bool placed = !toWorld.IsIdentity;
            float sqrMax = maxDistance * maxDistance;
            foreach (var s in sections)
            {
                var box = placed ? s.Bounds.Transformed(toWorld) : s.Bounds;
                if (box.SqrDistance(eye) <= sqrMax && view.Intersects(box)) Add(s.FirstIndex, s.IndexCount);
            }
        }
        Whole = IndexTotal == all && all > 0;
        return RunCount > 0;
    }

    private void Add(int first, int count)
    {
        IndexTotal += count;
        if (RunCount > 0 && firsts[RunCount - 1] + counts[RunCount - 1] == first)
        {
            counts[RunCount - 1] += count;
            return;
        }
        if (RunCount == firsts.Length)
        {
            Array.Resize(ref firsts, RunCount * 2);
            Array.Resize(ref counts, RunCount * 2);
        }
        firsts[RunCount] = first;
        counts[RunCount] = count;
        RunCount++;
    }
}
