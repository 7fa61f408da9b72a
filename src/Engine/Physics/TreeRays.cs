using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A ray's walk down a physics tree, nearest box first, as the library's own ray cast walks it (same order, same
/// culling of boxes entered past the nearest hit so far, same filters and shape tests), but testing each box with the
/// ray's inverse direction worked out once instead of dividing per side of every box, and keeping its stack on the
/// thread's stack. Rays are most of a crowded city's queries, and most of a ray's time is those box tests.
/// </summary>
internal static class TreeRays
{
    // Deeper than any tree the library balances; a deeper one is left to the library's own walk.
    private const int MaxDepth = 200;

    // Below this a direction's component counts as parallel to the box's sides, as the library has it.
    private const float ParallelSquared = 1e-24f;

    /// <summary>The nearest accepted hit within <paramref name="maxLambda"/> along the unit <paramref name="direction"/>.</summary>
    public static bool Cast(DynamicTree tree, Vector3 origin, Vector3 direction, float maxLambda,
        DynamicTree.RayCastFilterPre? pre, DynamicTree.RayCastFilterPost? post, out DynamicTree.RayCastResult result)
    {
        result = default;
        int root = tree.Root;
        if (root < 0) return false;
        var nodes = tree.Nodes;
        int height = nodes[root].Height;
        if (height >= MaxDepth)
        {
            bool hit = tree.RayCast(origin, direction, maxLambda, pre, post, out var proxy, out var normal, out var lambda);
            result = new DynamicTree.RayCastResult { Entity = proxy!, Normal = normal, Lambda = lambda };
            return hit;
        }

        var ray = new Slabs(origin, direction);
        JVector from = origin, along = direction;
        Span<int> stack = stackalloc int[height + 2];
        int count = 0;
        stack[count++] = root;
        bool found = false;
        result.Lambda = maxLambda;
        while (count > 0)
        {
            ref readonly var node = ref nodes[stack[--count]];
            if (node.IsLeaf)
            {
                var proxy = node.Proxy;
                if (proxy is not IRayCastable castable || (pre != null && !pre(proxy))) continue;
                DynamicTree.RayCastResult candidate = default;
                bool hit = castable.RayCast(in from, in along, out candidate.Normal, out candidate.Lambda);
                candidate.Entity = proxy;
                if (hit && candidate.Lambda < result.Lambda && (post == null || post(candidate)))
                {
                    result = candidate;
                    found = true;
                }
                continue;
            }
            int left = node.Left, right = node.Right;
            bool inLeft = ray.Enters(in nodes[left].ExpandedBox, out float enterLeft) && !(enterLeft > result.Lambda);
            bool inRight = ray.Enters(in nodes[right].ExpandedBox, out float enterRight) && !(enterRight > result.Lambda);
            if (inLeft && inRight)
            {
                // The nearer child goes on top, to be walked first.
                if (enterLeft < enterRight) { stack[count++] = right; stack[count++] = left; }
                else { stack[count++] = left; stack[count++] = right; }
            }
            else if (inLeft) stack[count++] = left;
            else if (inRight) stack[count++] = right;
        }
        return found;
    }

    /// <summary>A ray set up for slab tests: its origin, the inverse of its direction, and which axes it runs along.</summary>
    private readonly struct Slabs
    {
        private readonly Vector3 origin;
        private readonly Vector3 inverse;
        private readonly bool flatX, flatY, flatZ;

        public Slabs(Vector3 origin, Vector3 direction)
        {
            this.origin = origin;
            flatX = direction.X * direction.X < ParallelSquared;
            flatY = direction.Y * direction.Y < ParallelSquared;
            flatZ = direction.Z * direction.Z < ParallelSquared;
            inverse = new Vector3(flatX ? 0f : 1f / direction.X, flatY ? 0f : 1f / direction.Y, flatZ ? 0f : 1f / direction.Z);
        }

        /// <summary>Whether the ray meets the box, and where it enters it (0 from inside).</summary>
        public bool Enters(in TreeBox box, out float enter)
        {
            enter = 0f;
            float exit = float.MaxValue;
            return Slab(origin.X, inverse.X, flatX, box.Min.X, box.Max.X, ref enter, ref exit)
                && Slab(origin.Y, inverse.Y, flatY, box.Min.Y, box.Max.Y, ref enter, ref exit)
                && Slab(origin.Z, inverse.Z, flatZ, box.Min.Z, box.Max.Z, ref enter, ref exit);
        }

        private static bool Slab(float start, float inverse, bool flat, float min, float max, ref float enter, ref float exit)
        {
            if (flat) return start >= min && start <= max;
            float near = (min - start) * inverse;
            float far = (max - start) * inverse;
            if (near > far) (near, far) = (far, near);
            if (near > exit || far < enter) return false;
            if (near > enter) enter = near;
            if (far < exit) exit = far;
            return true;
        }
    }
}
