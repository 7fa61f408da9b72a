using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A ray's walk down a physics tree, nearest box first, as the library's own ray cast walks it (same order, same
/// culling of boxes entered past the nearest hit so far, same filters and shape tests), but testing each box in one
/// go on all three axes (<see cref="RaySlabs"/>), with the ray's inverse direction worked out once, and keeping its
/// stack on the thread's stack. Rays are most of a crowded city's queries, and most of a ray's time is those box tests.
/// </summary>
internal static class TreeRays
{
    // Deeper than any tree the library balances; a deeper one is left to the library's own walk.
    private const int MaxDepth = 200;

    /// <summary>The nearest accepted hit within <paramref name="maxLambda"/> along the unit <paramref name="direction"/>.</summary>
    public static bool Cast(DynamicTree tree, Vector3 origin, Vector3 direction, float maxLambda,
        DynamicTree.RayCastFilterPre? pre, DynamicTree.RayCastFilterPost? post, out DynamicTree.RayCastResult result)
    {
        result = default;
        int root = tree.Root;
        if (root < 0) return false;
        var nodes = tree.Nodes;
        int height = nodes[root].Height;
        if (height >= MaxDepth || !RaySlabs.Supported || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            bool hit = tree.RayCast(origin, direction, maxLambda, pre, post, out var proxy, out var normal, out var lambda);
            result = new DynamicTree.RayCastResult { Entity = proxy!, Normal = normal, Lambda = lambda };
            return hit;
        }

        // Children are read without bounds checks: the tree's own links always point inside its node span.
        ref var first = ref MemoryMarshal.GetReference(nodes);
        var ray = new RaySlabs(origin, direction);
        JVector from = origin, along = direction;
        Span<int> stack = stackalloc int[height + 2];
        int count = 0;
        stack[count++] = root;
        bool found = false;
        result.Lambda = maxLambda;
        while (count > 0)
        {
            ref readonly var node = ref Unsafe.Add(ref first, stack[--count]);
            var proxy = node.Proxy;
            if (proxy is not null)
            {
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
            ref readonly var leftBox = ref Unsafe.Add(ref first, left).ExpandedBox;
            ref readonly var rightBox = ref Unsafe.Add(ref first, right).ExpandedBox;
            // A box missed is entered at infinity, past any nearest hit.
            float enterLeft = ray.Enter(leftBox.VectorMin, leftBox.VectorMax);
            float enterRight = ray.Enter(rightBox.VectorMin, rightBox.VectorMax);
            bool inLeft = !(enterLeft > result.Lambda), inRight = !(enterRight > result.Lambda);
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
}
