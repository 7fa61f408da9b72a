using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A box's walk down a physics tree, listing every shape whose box touches it in the order the library's own box
/// query lists them (the same tests, the right child walked before the left), but with its stack on the thread's
/// stack and the nodes read without bounds checks. Every trigger riding a moving body asks this once a step, and the
/// wheels of every car near the camera ask it for the ground round them.
/// </summary>
internal static class TreeBoxes
{
    // Deeper than any tree the library balances; a deeper one is left to the library's own walk.
    private const int MaxDepth = 200;

    public static void Query(DynamicTree tree, in JBoundingBox box, List<IDynamicTreeProxy> found)
    {
        int root = tree.Root;
        if (root < 0) return;
        var nodes = tree.Nodes;
        int height = nodes[root].Height;
        if (height >= MaxDepth)
        {
            tree.Query(found, in box);
            return;
        }
        // Children are read without bounds checks: the tree's own links always point inside its node span.
        ref var first = ref MemoryMarshal.GetReference(nodes);
        var query = new TreeBox(in box);
        Span<int> stack = stackalloc int[height + 2];
        int count = 0;
        stack[count++] = root;
        while (count > 0)
        {
            ref readonly var node = ref Unsafe.Add(ref first, stack[--count]);
            var proxy = node.Proxy;
            if (proxy is not null)
            {
                if (!JBoundingBox.Disjoint(proxy.WorldBoundingBox, in box)) found.Add(proxy);
                continue;
            }
            int left = node.Left, right = node.Right;
            if (!TreeBox.Disjoint(in Unsafe.Add(ref first, left).ExpandedBox, in query)) stack[count++] = left;
            if (!TreeBox.Disjoint(in Unsafe.Add(ref first, right).ExpandedBox, in query)) stack[count++] = right;
        }
    }
}
